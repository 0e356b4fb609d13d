/*
 * Opens the loadout screen as a returning player and clicks the preview's steppers, then compares
 * what the figure wears with the suit, gun and bullet entries it holds. OpenLoadout is the common
 * way in and itself checks that the figure is hidden before the screen opens and active
 * afterwards. Clicks are followed by a short run of the host, so the figure and the texts are read
 * only after frames have passed. Other tests compare the saved preferences and the player's own
 * sniper before and after, project the figure into the window to check the layout, and rebuild the
 * menu to check that no state is carried over.
 */
using Scopeline.Autoplay;
using Scopeline.Core;
using Scopeline.Engine.Core;
using Scopeline.Engine.Prefs;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;
using Scopeline.Equipment.Loadout;
using Scopeline.Scenes;

namespace Scopeline.Tests.Game.FrontEnd;

/// <summary>The loadout screen's try-on figure: dressed from its steppers, saving nothing, there only with the screen.</summary>
public sealed class LoadoutPreviewTests : FrontEndFixture
{
    /// <summary>
    /// Searches the scene on each read and includes inactive objects, since the figure is hidden
    /// outside the loadout screen. Tests that need one particular figure keep it in a local, as a
    /// rebuilt menu has a different one.
    /// </summary>
    private static LoadOutForPlayer Preview => EngineObject.FindObjectOfType<LoadOutForPlayer>(true)!;

    /// <summary>
    /// The window size is set before the menu is opened, so the screens are laid out for that size
    /// from the start.
    /// </summary>
    private void OpenLoadout(int width = 1280, int height = 720)
    {
        Screen.SetSize(width, height);
        SaveKeys.PrivacyPolicyAccept.Write(1);
        SaveKeys.UserCounter.Write(2);
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Assert.False(Preview.GameObject.ActiveInHierarchy);   // not in the lobby before the screen opens
        Host.Click("Loadout Button");
        Host.RunSeconds(1f);
        Assert.True(Preview.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void Stepping_the_suit_puts_on_its_helmet_cloth_and_gear_and_takes_the_last_ones_off()
    {
        OpenLoadout();
        var p = Preview;
        var first = p.AllSuits[0];
        Assert.True(first.Helmet!.ActiveSelf);
        Host.Click("Loadout Preview Suit Next");
        Host.Run(2);
        Assert.Equal(1, p.Suitid);
        var suit = p.AllSuits[1];
        Assert.Equal(suit.name, UiQuery.TextOf("Loadout Preview Suit Name"));
        Assert.True(suit.Helmet!.ActiveSelf);
        // Compares references, so exactly the helmet of the current suit may be active and the one
        // from the previous suit must be off.
        foreach (var h in p.AllHelmets) Assert.Equal(h == suit.Helmet, h.ActiveSelf);
        // IndexOf gives -1 for a part the suit does not list, so such a part has to be inactive.
        foreach (var e in p.ExtraParts) Assert.Equal(Array.IndexOf(suit.Extras, e) >= 0, e.ActiveSelf);
        // Assert.All passes on an empty collection, so the parts are first shown to exist.
        Assert.NotEmpty(p.SuitParts);
        Assert.All(p.SuitParts, r => Assert.Same(suit.SuitMat, r.Material));
        // Before the first is the last.
        Host.Click("Loadout Preview Suit Previous");
        Host.Click("Loadout Preview Suit Previous");
        Host.Run(2);
        // Two steps back from suit 1 go to 0 and then wrap to the last index; with five suits that
        // would be 4.
        Assert.Equal(p.AllSuits.Length - 1, p.Suitid);
    }

    [Fact]
    public void Helmet_off_and_gear_off_take_every_piece_off_until_the_next_suit_puts_its_own_on()
    {
        OpenLoadout();
        var p = Preview;
        // The first suit wears a helmet and gear.
        Assert.Contains(p.AllHelmets, h => h.ActiveSelf);
        Assert.Contains(p.ExtraParts, e => e.ActiveSelf);
        Host.Click("Loadout Preview Helmet Off");
        Host.Run(2);
        Assert.All(p.AllHelmets, h => Assert.False(h.ActiveSelf));
        // The two buttons work separately: with the helmet off, gear is still worn.
        Assert.Contains(p.ExtraParts, e => e.ActiveSelf);
        Host.Click("Loadout Preview Gear Off");
        Host.Run(2);
        Assert.All(p.ExtraParts, e => Assert.False(e.ActiveSelf));
        // Taking pieces off leaves the chosen suit alone; only what is worn changes.
        Assert.Equal(0, p.Suitid);
        // One step forward and one back returns to suit 0 by way of a full change of suit, which
        // must undo both removals.
        Host.Click("Loadout Preview Suit Next");
        Host.Click("Loadout Preview Suit Previous");
        Host.Run(2);
        var suit = p.AllSuits[0];
        Assert.True(suit.Helmet!.ActiveSelf);
        Assert.All(suit.Extras, e => Assert.True(e.ActiveSelf));
    }

    [Theory]
    [InlineData("Gun")]
    [InlineData("Bullet")]
    public void Stepping_a_finish_paints_the_preview_and_saves_nothing_or_touches_the_players_sniper(string key)
    {
        OpenLoadout();
        var p = Preview;
        var saved = PlayerPrefs.Store.Snapshot();
        var own = EngineObject.FindObjectOfType<LoadOutForHumanPlayer>(true)!;
        // Holds each renderer's material together with its colour, so both a swapped material and
        // a repainted shared one would show. ToList reads the values now; a lazy query would read
        // them after the clicks and compare the new state with itself.
        var ownLook = own.Dress!.Rig!.GetComponentsInChildren<MeshRenderer>(true).Select(r => (r.Material, r.Material?.Color)).ToList();
        Host.Click($"Loadout Preview {key} Next");
        Host.Click($"Loadout Preview {key} Next");
        Host.Run(2);
        var parts = key == "Gun" ? p.GunParts : p.BulletParts;
        var expected = key == "Gun" ? p.AllGuns[2].Metal : p.AllBullets[2].Jacket;
        // Both finishes start at index 0, so two clicks on Next end at 2, whose colour and name
        // are expected above and below.
        Assert.Equal(2, key == "Gun" ? p.Gunid : p.Bulletid);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Equal(expected, r.Material!.Color));
        Assert.Equal(key == "Gun" ? p.AllGuns[2].name : p.AllBullets[2].name, UiQuery.TextOf($"Loadout Preview {key} Name"));
        // Gives a write that comes some frames after the click time to show up before the
        // preferences are compared.
        Host.RunSeconds(0.5f);
        Assert.Equal(saved, PlayerPrefs.Store.Snapshot());
        Assert.Equal(ownLook, own.Dress.Rig.GetComponentsInChildren<MeshRenderer>(true).Select(r => (r.Material, r.Material?.Color)).ToList());
    }

    [Fact]
    public void Leaving_the_loadout_takes_the_figure_out_of_the_lobby()
    {
        OpenLoadout();
        Host.Click("Loadout Back Button");
        Host.RunSeconds(1f);
        Assert.False(Preview.GameObject.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1920, 1080)]
    public void The_try_on_card_sits_in_the_window_clear_of_the_loadout_card_and_the_figure_and_nothing_on_it_overlaps(int width, int height)
    {
        OpenLoadout(width, height);
        Host.RunSeconds(2f);   // past the show transition and the camera's glide
        var card = UiQuery.Get<RectTransform>("Loadout Preview Card").ScreenRect;
        var loadoutCard = UiQuery.Get<RectTransform>("Loadout Card").ScreenRect;
        Assert.True(card.X >= 0 && card.Y >= 0 && card.X + card.Width <= width && card.Y + card.Height <= height, $"the card {card} leaves the {width}x{height} window");
        Assert.False(card.Overlaps(loadoutCard), "the try-on card covers the loadout card");
        // The figure and its round stand in view, under neither card: the top of its head included.
        var cam = EngineObject.FindObjectOfType<Camera>()!;
        var rig = Preview.GetComponentInChildren<Scopeline.Mission.Rig.SniperRig>()!;
        // The head's own position lies below its top, so a point 0.3 higher stands for the crown.
        var points = new List<(string Name, System.Numerics.Vector3 At)> { ("top of the head", rig.Head.Position + new System.Numerics.Vector3(0, 0.3f, 0)) };
        foreach (var r in Preview.BulletParts) points.Add((r.GameObject.Name, r.Transform.Position));
        foreach (var (name, at) in points)
        {
            var p = cam.WorldToScreenPoint(at);
            // Depth is checked first, because a point behind the camera can still project to
            // coordinates inside the window.
            Assert.True(p.Z > cam.NearClipPlane, name + " is behind the camera");
            Assert.True(p.X > 0 && p.X < width && p.Y > 0 && p.Y < height, $"{name} at {p} is off the screen");
            // Overlaps needs a rectangle, so the point becomes a two by two square round itself:
            // (640, 360) covers 639 to 641 by 359 to 361.
            var spot = new UiRect(p.X - 1, p.Y - 1, 2, 2);
            Assert.False(spot.Overlaps(card) || spot.Overlaps(loadoutCard), $"{name} at {p} is under a card");
        }
        // Three rows of four pieces and four single ones make 16 parts. Starting j at i + 1
        // compares each of the 120 pairs once and no part with itself.
        var parts = new List<(string Name, UiRect Rect)>();
        foreach (var key in new[] { "Suit", "Gun", "Bullet" })
            foreach (var part in new[] { "Icon", "Name", "Previous", "Next" })
                parts.Add(($"{key} {part}", UiQuery.Get<RectTransform>($"Loadout Preview {key} {part}").ScreenRect));
        foreach (var name in new[] { "Title", "Helmet Off", "Gear Off", "Note" })
            parts.Add((name, UiQuery.Get<RectTransform>("Loadout Preview " + name).ScreenRect));
        for (int i = 0; i < parts.Count; i++)
        {
            var r = parts[i].Rect;
            // The right and lower edges get half a unit for rounding, the left and upper ones
            // none.
            Assert.True(r.X >= card.X && r.Y >= card.Y && r.X + r.Width <= card.X + card.Width + 0.5f && r.Y + r.Height <= card.Y + card.Height + 0.5f, $"{parts[i].Name} {r} is not inside the card {card}");
            for (int j = i + 1; j < parts.Count; j++)
                Assert.False(r.Overlaps(parts[j].Rect), $"{parts[i].Name} overlaps {parts[j].Name}");
        }
        // The named parts above are only those of this card; this pass checks a snapshot of the UI
        // for further problems and prints them one to a line.
        var problems = UiOverlapCheck.Problems(UiSnapshot.Take());
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Fact]
    public void The_menu_made_again_makes_a_fresh_figure_and_the_old_one_is_gone()
    {
        OpenLoadout();
        var old = Preview;
        // Moves the old figure to suit 1, so that a fresh figure at suit 0 cannot be mistaken for
        // one that kept its state.
        Host.Click("Loadout Preview Suit Next");
        Host.Run(2);
        // Home again, as after a mission: the menu scene is made anew.
        OpenMenu();
        Host.RunSeconds(MenuScene.SplashSeconds + 0.6f);
        Assert.True(old.GameObject.IsDestroyed);
        // Inactive objects are included, so Single would also catch an old figure that was merely
        // hidden.
        var all = EngineObject.FindObjectsOfType<LoadOutForPlayer>(includeInactive: true);
        var fresh = Assert.Single(all);
        Assert.Equal(0, fresh.Suitid);
        Assert.False(fresh.GameObject.ActiveInHierarchy);
    }
}
