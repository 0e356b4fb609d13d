namespace Scopeline.Audio;

/// <summary>One radio voice line: the list it belongs to, its number in that list and what it says.</summary>
public readonly record struct VoiceLine(string List, int Number, string Text)
{
    /// <summary>Its file under the voice folder, "List-N.wav".</summary>
    public string FileName => $"{List}-{Number}.wav";
}
