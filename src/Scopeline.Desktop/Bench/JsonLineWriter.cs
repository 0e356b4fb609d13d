using System.Text;

namespace Scopeline.Desktop.Bench;

/// <summary>Passes on only the lines that are JSON objects (start with '{'); everything else is dropped.</summary>
internal sealed class JsonLineWriter(TextWriter inner) : TextWriter
{
    private readonly StringBuilder line = new();

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value)
    {
        if (value == '\n')
        {
            if (line.Length > 0 && line[0] == '{') inner.WriteLine(line.ToString().TrimEnd('\r'));
            line.Clear();
        }
        else line.Append(value);
    }

    public override void Flush() => inner.Flush();
}
