/*
 * Checks the names a host derives from its product name: the data folder below XDG_DATA_HOME, and
 * the window title and screenshot prefix. Only strings and paths are computed, so no runtime or
 * window is needed.
 */
using Scopeline.Engine.Core;
using Scopeline.Engine.Raylib;

namespace Scopeline.Tests.Engine;

public class HostNameTests
{
    [Theory]
    [InlineData("scopeline", true)]
    [InlineData("other-game", true)]
    [InlineData("", false)]
    [InlineData("..", false)]
    [InlineData("../escape", false)]
    [InlineData("a/b", false)]
    public void The_data_folder_is_named_by_the_host_and_stays_inside_the_data_home(string product, bool accepted)
    {
        // The variable belongs to the whole process, so it is put back in the finally block even
        // when an assertion fails. A null value removes it again.
        var saved = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var home = Path.Combine(Path.GetTempPath(), "xdg-home");
        Environment.SetEnvironmentVariable("XDG_DATA_HOME", home);
        try
        {
            if (accepted) Assert.Equal(Path.Combine(home, product), Application.DefaultDataDirectory(product));
            else Assert.Throws<ArgumentException>(() => Application.DefaultDataDirectory(product));
        }
        finally { Environment.SetEnvironmentVariable("XDG_DATA_HOME", saved); }
    }

    [Theory]
    [InlineData("Scopeline", null, "Scopeline", "scopeline")]
    [InlineData("My Game", "My Game (debug)", "My Game (debug)", "my_game")]
    [InlineData("a/b", "", "a/b", "a_b")]
    public void The_window_takes_its_title_and_screenshot_names_from_the_product_name(string product, string? title, string shownTitle, string prefix)
    {
        // A null or empty Title falls back to the product name. The prefix ignores the title: it
        // is the product name in lower case, with spaces and slashes turned into underscores, so
        // "a/b" gives "a_b".
        var options = new WindowOptions { ProductName = product, Title = title };
        Assert.Equal(shownTitle, options.WindowTitle);
        Assert.Equal(prefix, options.FilePrefix);
    }
}
