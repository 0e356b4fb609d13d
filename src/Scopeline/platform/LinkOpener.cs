using System.Diagnostics;
using Scopeline.Engine.Core;

namespace Scopeline.Platform;

/// <summary>
/// The one way out of the game to a web page. Only an absolute http or https address with a host is
/// passed on, as one argument to the desktop's link handler (xdg-open, open or explorer); anything
/// else (another scheme, a relative address, spaces, control characters, user names in the address)
/// is refused with a log line and opens nothing. Main thread.
/// </summary>
public sealed class LinkOpener
{
    /// <summary>Longest address passed on.</summary>
    public const int MaxLength = 2048;

    private readonly IProcessLauncher launcher;
    private readonly string program;

    public LinkOpener(IProcessLauncher launcher, string? program = null)
    {
        this.launcher = launcher;
        this.program = program ?? DesktopHandler();
    }

    /// <summary>The link handler of this operating system.</summary>
    public static string DesktopHandler() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    /// <summary>Why <paramref name="address"/> is not opened, or null when it may be.</summary>
    public static string? Problem(string? address)
    {
        if (string.IsNullOrEmpty(address)) return "the address is empty";
        if (address.Length > MaxLength) return $"the address is longer than {MaxLength} characters";
        foreach (char c in address)
            if (char.IsControl(c) || char.IsWhiteSpace(c) || c is '\u2028' or '\u2029')
                return "the address holds a space, a line break or a control character";
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return "not an absolute web address";
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) return $"the scheme '{uri.Scheme}' is not http or https";
        if (!address.StartsWith(uri.Scheme + "://", StringComparison.OrdinalIgnoreCase)) return "not an absolute web address";
        if (string.IsNullOrEmpty(uri.Host)) return "the address has no host";
        if (uri.UserInfo.Length > 0) return "the address holds a user name";
        return null;
    }

    /// <summary>Opens <paramref name="address"/> when <see cref="Problem"/> finds nothing wrong; true when the handler started.</summary>
    public bool Open(string? address)
    {
        if (Problem(address) is { } problem)
        {
            Log.Warning($"Link refused ({problem}): {Printable(address)}");
            return false;
        }
        return launcher.Launch(program, new Uri(address!).AbsoluteUri);
    }

    /// <summary>The address as a log can show it: control characters escaped, cut at 200 characters.</summary>
    private static string Printable(string? address)
    {
        if (address is null) return "(none)";
        var sb = new System.Text.StringBuilder();
        foreach (char c in address.Length > 200 ? address[..200] : address)
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c);
        return sb.ToString();
    }
}
