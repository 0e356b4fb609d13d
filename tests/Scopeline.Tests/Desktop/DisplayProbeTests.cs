/*
 * Checks how DisplayProbe splits an X11 display name and how it words a display that is missing or
 * silent. Problem gets the test's own temp folder for both directory arguments, so the sockets it
 * looks for are the ones bound here. A null result means the display answers; otherwise the
 * returned text is matched by a fragment.
 */
using System.Net.Sockets;
using Scopeline.Desktop;

namespace Scopeline.Tests.Desktop;

/// <summary>The display check made before a window opens, against sockets in a folder of the test's own.</summary>
public sealed class DisplayProbeTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("scopeline-display-").FullName;

    public void Dispose() => Directory.Delete(dir, recursive: true);

    [Theory]
    [InlineData(":0", true, "", 0)]
    [InlineData(":77.0", true, "", 77)]
    [InlineData("unix:3", true, "unix", 3)]
    [InlineData("localhost:10.2", true, "localhost", 10)]
    [InlineData("tcp/box:1", true, "box", 1)]
    [InlineData("nothing", false, "", 0)]
    [InlineData(":x", false, "", 0)]
    [InlineData(":1.y", false, "", 0)]
    public void Display_names_are_split_into_host_and_number(string display, bool ok, string host, int number)
    {
        Assert.Equal(ok, DisplayProbe.TryParseX11(display, out var h, out var n));
        // Host and number are compared for accepted names only, so the last two values of a
        // refused row play no part.
        if (ok) Assert.Equal((host, number), (h, n));
    }

    [Theory]
    [InlineData(null, null, "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData("", "", "neither DISPLAY nor WAYLAND_DISPLAY is set")]
    [InlineData(":5", null, "nothing answers on DISPLAY ':5'")]
    [InlineData("garbage", null, "DISPLAY 'garbage' is not of the form")]
    [InlineData(null, "wayland-7", "nothing answers on WAYLAND_DISPLAY 'wayland-7'")]
    public void A_missing_or_silent_display_is_a_problem(string? display, string? wayland, string message) =>
        Assert.Contains(message, DisplayProbe.Problem(display, wayland, dir, dir));

    [Theory]
    [InlineData(":5", null, "X5")]
    [InlineData("unix:5.0", null, "X5")]
    [InlineData(null, "wayland-7", "wayland-7")]
    public void A_display_that_answers_on_its_socket_is_fine(string? display, string? wayland, string socket)
    {
        // Binding creates the socket file and Listen lets the kernel queue a connection, so the
        // probe can connect although nothing here calls Accept. Both ":5" and "unix:5.0" lead to
        // X5, because the screen after the dot is not part of the socket name.
        using var listener = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
        listener.Bind(new UnixDomainSocketEndPoint(Path.Combine(dir, socket)));
        listener.Listen(1);
        Assert.Null(DisplayProbe.Problem(display, wayland, dir, dir));
    }
}
