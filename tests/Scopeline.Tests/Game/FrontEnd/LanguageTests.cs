/*
 * Drives the main menu through the test host and checks that its texts follow the chosen language
 * and still fit their boxes. A test either clicks the language row on screen, or writes the
 * language key, calls the parameterless Strings.Load and only then opens the menu, so that the
 * screens are built in that language. The string table and the text measurer are static state
 * shared with other tests, which is why Dispose sets both back. The fit tests swap in a wider
 * measurer before anything is laid out and collect all misfits in a list, so one failure reports
 * the lot.
 */
using Scopeline.Core;
using Scopeline.Engine.UI;
using Scopeline.Frontend;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;
using Scopeline.Ui;

namespace Scopeline.Tests.Game.FrontEnd;

public sealed class LanguageTests : FrontEndFixture
{
    /// <summary>
    /// Runs after each test case, also when an assertion has thrown halfway, so neither the wider
    /// measurer nor a German or Spanish table leaks into the next one.
    /// </summary>
    public override void Dispose()
    {
        UiText.UseMeasurer(null);
        Strings.Load(Strings.English);
        base.Dispose();
    }

    /// <summary>
    /// Both keys must be written before OpenMenu: they make the save look like that of a returning
    /// player, so no privacy or name step stands between the test and the menu. The run then lasts
    /// just past the splash.
    /// </summary>
    private void OpenReturningMenu()
    {
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    /// <summary>
    /// Reads the text below a button, inactive children included, so a label can be read while its
    /// screen is hidden.
    /// </summary>
    private static string Label(string button) => UiQuery.Require(button).GetComponentInChildren<Text>(true)!.Value;

    [Fact]
    public void The_language_row_switches_the_labels_on_screen_saves_the_choice_and_goes_round()
    {
        OpenReturningMenu();
        Assert.Equal("PLAY", Label("Play Button"));
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        Assert.Equal("English", UiQuery.Get<Text>("Language Value").Value);
        Host.Click("Language Next");
        Host.Run(2);
        Assert.Equal("de", SaveKeys.Language.Read());
        Assert.Equal("Deutsch", UiQuery.Get<Text>("Language Value").Value);
        Assert.Equal("SCHLIESSEN", Label("Settings Panel Close"));
        Assert.Equal("SPRACHE", UiQuery.Get<Text>("Language Caption").Value);
        // The row goes en, de, es and back to en. This second click reaches Spanish, and the third
        // one further down wraps round to English.
        Host.Click("Language Next");
        Host.Run(2);
        Assert.Equal("CERRAR", Label("Settings Panel Close"));
        Host.Click("Settings Panel Close");
        Host.RunSeconds(0.4f);
        Assert.Equal("JUGAR", Label("Play Button"));   // the screen under the dialogue followed too
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        Host.Click("Language Next");
        Host.Run(2);
        Assert.Equal("en", SaveKeys.Language.Read());
        Assert.Equal("English", UiQuery.Get<Text>("Language Value").Value);
        Assert.Equal("CLOSE", Label("Settings Panel Close"));
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void Every_text_from_the_tables_fits_its_box_on_the_menu_and_in_the_settings(string language)
    {
        // Measured a little wider than the headless approximation, as the window's bold face is.
        UiText.UseMeasurer(new Wider());
        SaveKeys.Language.Write(language);
        Strings.Load();
        OpenReturningMenu();
        Host.Click("Settings Button");
        Host.RunSeconds(0.4f);
        var labels = Scopeline.Engine.Core.EngineObject.FindObjectsOfType<LocalizedText>(includeInactive: true);
        // Without a lower bound the loop below could pass on an empty or nearly empty list. At
        // least 61 labels must be found.
        Assert.True(labels.Count > 60, $"only {labels.Count} labels follow the language");
        var overflow = new List<string>();
        foreach (var l in labels)
        {
            var t = l.GetComponent<Text>()!;
            var box = t.RectTransform.Size;
            foreach (var line in t.Lines)
            {
                // Half a unit of slack absorbs rounding: in a box 200 wide a line of 200.4 passes
                // and one of 200.6 is reported.
                if (line.Width > box.X + 0.5f) overflow.Add($"{t.Name}: \"{t.Value}\" is {line.Width:F0} wide in {box.X:F0}");
                // A line that ends between words is followed by a space in the full value, or is
                // its end. "PLAY NOW" split into "PLAY" and "NOW" passes; split into "PLA" and "Y
                // NOW" it is reported, because "PLA " occurs nowhere in it.
                if (line.Value.Length > 0 && !t.Value.Contains(line.Value + " ", StringComparison.Ordinal) && !t.Value.EndsWith(line.Value, StringComparison.Ordinal))
                    overflow.Add($"{t.Name}: \"{t.Value}\" breaks inside a word");
            }
            // Height is judged loosely, at 2.2 times the box plus one. A box 40 high allows 89, so
            // with a line spacing of 1 two lines of 30 pass and three, at 90, are reported.
            if (t.Lines.Count > 0 && t.LineCount * UiText.Measurer.LineHeight(t.ResolvedFontSize, t.Bold) * t.LineSpacing > box.Y * 2.2f + 1f)
                overflow.Add($"{t.Name}: \"{t.Value}\" runs to {t.LineCount} lines in {box.Y:F0} high");
        }
        UiText.UseMeasurer(null);
        Assert.Empty(overflow);
    }

    [Theory]
    [InlineData("en")]
    [InlineData("de")]
    [InlineData("es")]
    public void Each_daily_reward_fits_one_line_above_its_claim_button(string language)
    {
        UiText.UseMeasurer(new Wider());
        SaveKeys.Language.Write(language);
        Strings.Load();
        OpenReturningMenu();
        MainMenuManager_script.instance!.OpenDailyRewardDialogue();
        Host.Run(2);
        // The rectangles read below come from the layout, so it is brought up to date after the
        // dialogue has opened.
        UiSystem.Get().UpdateLayout();
        var crowded = new List<string>();
        for (int i = 0; i < DailyRewardSystem.Cards; i++)
        {
            var reward = UiQuery.Get<Text>($"Daily Card {i} Reward");
            var box = reward.RectTransform.ScreenRect;
            // Only the day that can be claimed shows its button; every other day's sits in the same place.
            var claim = Scopeline.Engine.Core.EngineObject.FindObjectsOfType<Button>(includeInactive: true)
                .Single(b => b.Name == $"Daily Claim Button {i}").GetComponent<RectTransform>()!.ScreenRect;
            if (reward.LineCount != 1) crowded.Add($"\"{reward.Value}\" takes {reward.LineCount} lines");
            foreach (var line in reward.Lines)
                if (line.Width > reward.RectTransform.Size.X + 0.5f) crowded.Add($"\"{reward.Value}\" is {line.Width:F0} wide");
            // Y grows downwards here: YMax is the lower edge of the reward text and claim.Y the
            // upper edge of the button. Edges that just touch are accepted.
            if (box.YMax > claim.Y) crowded.Add($"\"{reward.Value}\" reaches {box.YMax:F0}, the claim button starts at {claim.Y:F0}");
        }
        UiText.UseMeasurer(null);
        Assert.Empty(crowded);
    }

    [Theory]
    [InlineData("de", "Die markierte Mission ist deine erste. Spiel sie auf der Karte.")]
    [InlineData("es", "La misión marcada es la primera. Juégala desde el mapa.")]
    public void The_level_lists_line_is_in_the_players_language(string language, string caption)
    {
        SaveKeys.Language.Write(language);
        Strings.Load();
        OpenReturningMenu();
        // The level list has not been opened, so inactive texts must be searched as well. Single
        // also fails the test if two texts carry this name.
        var line = Scopeline.Engine.Core.EngineObject.FindObjectsOfType<Text>(includeInactive: true).Single(t => t.Name == "Level Selection Caption");
        Assert.Equal(caption, line.Value);
    }

    /// <summary>
    /// Widens each measured text by 12 percent, so 100 becomes 112, and leaves the line height
    /// alone. Only the width, and the line breaks that follow from it, is put under strain.
    /// </summary>
    private sealed class Wider : ITextMeasurer
    {
        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold) =>
            ApproximateTextMeasurer.Instance.MeasureWidth(text, fontSize, bold) * 1.12f;

        public float LineHeight(float fontSize, bool bold) => ApproximateTextMeasurer.Instance.LineHeight(fontSize, bold);
    }
}
