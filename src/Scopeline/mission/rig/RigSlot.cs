namespace Scopeline.Mission.Rig;

/// <summary>The materials of a sniper rig; each <see cref="SniperLook"/> colour paints one.</summary>
internal enum RigSlot { Jacket, Trousers, Gear, Helmet, Skin, Boots, RifleMetal, RifleStock }
