/*
 * Measures the menu's laid-out rectangles at 1280x720 and 1920x1080 and asserts that controls stay
 * inside their cards and do not cover one another or their texts. OpenLobby sets the window size
 * and the save before the menu opens, then runs past the splash; Rect and Ink turn named elements
 * into screen rectangles, which the tests compare through Inside and Overlaps. Rect gives an
 * element's whole box, while Ink gives the part its characters occupy.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>Menu cards whose controls crowded, stuck out or covered their own texts, at both window sizes.</summary>
public sealed class MenuLayoutTests : FrontEndFixture
{
    /// <summary>
    /// The size and the saved values must be in place before OpenMenu. A null name leaves the saved
    /// name alone. The extra 0.6 seconds carry the menu beyond the end of the splash.
    /// </summary>
    private void OpenLobby(int w, int h, string? name = null)
    {
        Screen.SetSize(w, h);
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        if (name is not null) SaveKeys.PlayerName.Write(name);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
    }

    private static UiRect Rect(string name)
    {
        // Layout is brought up to date before measuring, so a change made since the last frame is
        // included in the rectangle.
        UiSystem.Get().UpdateLayout();
        return UiQuery.Require(name).GetComponent<RectTransform>()!.ScreenRect;
    }

    /// <summary>
    /// Shared edges count as inside, so a part that exactly touches the card's border passes.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    // Where a text's laid-out characters really are on the screen (its box may be wider).
    private static UiRect Ink(string name)
    {
        var text = UiQuery.Require(name).GetComponentInChildren<Text>()!;
        var box = text.RectTransform.ScreenRect;
        // Fails when the text wraps or has no line, since one rectangle could not then stand for
        // its characters.
        var line = Assert.Single(text.Lines);
        // Line positions are in the text's own units and the box is in screen units. A box 200
        // units wide drawn 300 wide gives 1.5, so a line starting at 10 begins 15 from the box's
        // left edge.
        float scale = box.Width / text.RectTransform.Size.X;
        return new UiRect(box.X + line.X * scale, box.Y + line.Y * scale, line.Width * scale, text.ResolvedFontSize * scale);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_gifts_cards_buttons_stay_on_it_and_the_video_badge_clears_its_text(int w, int h)
    {
        OpenLobby(w, h);
        Host.Click("Gift Tab");
        Host.RunSeconds(0.5f);
        var card = Rect("Reward Card");
        foreach (var part in new[] { "Reward Free Gold Button", "Reward Daily Button", "Reward Free Gold Badge" })
            Assert.True(Inside(Rect(part), card), part + " sticks out of the card");
        Assert.False(Rect("Reward Free Gold Badge").Overlaps(Rect("Reward Body")));
        Assert.False(Rect("Reward Title").Overlaps(Rect("Reward Body")));
        Assert.False(Rect("Reward Free Gold Button").Overlaps(Rect("Reward Daily Button")));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_character_with_both_a_price_and_videos_shows_two_roomy_buttons_whose_icons_clear_their_texts(int w, int h)
    {
        OpenLobby(w, h);
        Host.Click("CharacterSelectionPanel Item 2");   // Nomad: gold or two videos
        Host.Run(3);
        var card = Rect("CharacterSelectionPanel");
        var cash = Rect("CharacterSelectionPanel Cash Buy");
        var video = Rect("CharacterSelectionPanel Video Unlock");
        var tryIt = Rect("CharacterSelectionPanel Try");
        var list = Rect("CharacterSelectionPanel List");
        foreach (var r in new[] { cash, video, tryIt }) Assert.True(Inside(r, card));
        Assert.False(cash.Overlaps(video), $"{cash} over {video}");
        Assert.False(video.Overlaps(tryIt), $"{video} over {tryIt}");
        Assert.False(cash.Overlaps(list), $"{cash} over {list}");
        // Staying inside the card is not enough here: on a card 400 wide the cash button must
        // begin at least 20 from the left edge.
        Assert.True(cash.X - card.X >= 0.05f * card.Width, "the buy buttons hug the card's edge");
        Assert.StartsWith("Watch (", UiQuery.TextOf("CharacterSelectionPanel Video Unlock"));
        // Compared with Ink and not Rect, because the label's box may lie under the icon without
        // any character being covered.
        Assert.False(Rect("CharacterSelectionPanel Video Unlock Icon").Overlaps(Ink("CharacterSelectionPanel Video Unlock")), "the video icon covers the W");
        Assert.False(Rect("CharacterSelectionPanel Cash Buy Icon").Overlaps(Ink("CharacterSelectionPanel Cash Buy")));
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void A_long_name_of_wide_letters_stays_on_one_line_clear_of_the_rank(int w, int h)
    {
        // A name at the full permitted length made of a wide letter stresses the line's width, and
        // taking the length from the menu's own limit keeps the test in step if that limit
        // changes.
        OpenLobby(w, h, new string('W', MainMenuScript_NameLimit));
        var name = UiQuery.Require("Player Name").GetComponent<Text>()!;
        Assert.Equal(1, name.LineCount);
        Assert.False(Ink("Player Name").Overlaps(Rect("Player Rank Caption")));
        Assert.True(Inside(Ink("Player Name"), Rect("Player Pill")));
    }

    private const int MainMenuScript_NameLimit = Scopeline.Frontend.MainMenuManager_script.NameCharacterLimit;
}
