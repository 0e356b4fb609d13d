namespace Scopeline.Equipment.Catalog;

/// <summary>A gun's report: the crack's brightness (Hz), the muzzle thump's pitch (Hz) and the echo's length (s).</summary>
public sealed record ShotSoundShape(float Crack, float Thump, float Tail);
