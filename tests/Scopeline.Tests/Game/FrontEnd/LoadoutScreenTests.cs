/*
 * Compares the rectangles of the loadout screen's elements after reaching it by a click from the
 * menu. OpenLoadout has to run before Rect, since it builds the screen and forces the layout that
 * Rect reads. The buy-button test needs no menu: it puts two buttons under a CentreShownPair on a
 * canvas of its own and checks where they end up.
 */
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.UI;
using Scopeline.Scenes;
using Scopeline.Scenes.Ui;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The loadout screen's layout at 1280x720 and its footer, and the shop's centring of a lone buy button.</summary>
public sealed class LoadoutScreenTests : FrontEndFixture
{
    private void OpenLoadout()
    {
        // These two values make a returning player, so no first-run dialogue covers the Loadout
        // Button after the splash.
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Host.Click("Loadout Button");
        Host.RunSeconds(1f);
        // Forces a layout pass, so that the rectangles read next belong to the screen as it now
        // stands.
        UiSystem.Get().UpdateLayout();
    }

    private static UiRect Rect(string name) => UiQuery.Require(name).GetComponent<RectTransform>()!.CanvasRect;

    /// <summary>
    /// Touching edges count as inside, so an element flush with the card's border passes.
    /// </summary>
    private static bool Inside(UiRect inner, UiRect outer) =>
        inner.X >= outer.X && inner.XMax <= outer.XMax && inner.Y >= outer.Y && inner.YMax <= outer.YMax;

    [Theory]
    [InlineData("Outfit")]
    [InlineData("Gun")]
    [InlineData("Bullet")]
    public void Every_row_keeps_its_arrows_strip_and_buy_button_on_the_card_without_overlap(string key)
    {
        OpenLoadout();
        var card = Rect("Loadout Card");
        var strip = Rect($"Loadout {key} List");
        string[] parts = [$"Loadout {key} Previous", $"Loadout {key} Next", $"Loadout {key} Buy", $"Loadout {key} Caption", "Loadout Back Button"];
        Assert.True(Inside(strip, card), key + " strip leaves the card");
        foreach (var part in parts)
        {
            var r = Rect(part);
            Assert.True(Inside(r, card), part + " leaves the card");
            Assert.False(r.Overlaps(strip), part + " covers the " + key + " tiles");
        }
        // The overlap check alone would let both arrows sit on one side; this holds one left and
        // one right of the strip.
        Assert.True(Rect($"Loadout {key} Previous").XMax <= strip.X && Rect($"Loadout {key} Next").X >= strip.XMax);
        // The mask clips tiles that run past the strip, which the rectangle checks cannot see.
        Assert.NotNull(UiQuery.Require($"Loadout {key} List").GetComponent<RectMask>());
    }

    [Fact]
    public void The_footer_play_sits_beside_back_and_opens_the_mission_map()
    {
        SaveKeys.Owned(SaveKeys.GunOwnedPrefix, 0).Write(1);
        OpenLoadout();
        Assert.True(Shown("Loadout Gun Play"));
        Assert.False(Rect("Loadout Gun Play").Overlaps(Rect("Loadout Back Button")));
        foreach (var key in new[] { "Outfit", "Gun", "Bullet" })
            Assert.False(Rect("Loadout Gun Play").Overlaps(Rect($"Loadout {key} List")));
        Host.Click("Loadout Gun Play");
        Host.RunSeconds(1f);
        Assert.True(MainMenuDataHolderPanelShown());
    }

    /// <summary>
    /// The pattern gives false for a missing holder, a missing panel and an inactive one alike.
    /// </summary>
    private static bool MainMenuDataHolderPanelShown() =>
        Scopeline.Frontend.MainMenuDataHolder.Instance?.LevelSelectionPanel is { ActiveInHierarchy: true };

    /// <summary>
    /// With both buttons shown each keeps its own x, -104 and 96. With one shown, that one goes to
    /// x 0 and keeps y 92. The x given for a hidden button is not checked.
    /// </summary>
    [Theory]
    [InlineData(true, true, -104f, 96f)]
    [InlineData(true, false, 0f, 96f)]
    [InlineData(false, true, -104f, 0f)]
    public void A_lone_buy_button_moves_to_the_middle(bool cash, bool video, float cashX, float videoX)
    {
        var canvas = UiFactory.CreateCanvas();
        var box = UiFactory.CreateRect("Buy", canvas);
        var left = UiFactory.CreateRect("Cash", box);
        var right = UiFactory.CreateRect("Video", box);
        left.AnchoredPosition = new(-104f, 92f);
        right.AnchoredPosition = new(96f, 92f);
        var pair = box.GameObject.AddComponent<CentreShownPair>();
        (pair.Left, pair.Right, pair.LeftX, pair.RightX) = (left, right, -104f, 96f);
        left.GameObject.SetActive(cash);
        right.GameObject.SetActive(video);
        // The pair needs frames to run before it reacts to which buttons are active.
        Host.Run(2);
        if (cash) Assert.Equal(new System.Numerics.Vector2(cashX, 92f), left.AnchoredPosition);
        if (video) Assert.Equal(new System.Numerics.Vector2(videoX, 92f), right.AnchoredPosition);
    }
}
