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
    private static LoadOutForPlayer Preview => EngineObject.FindObjectOfType<LoadOutForPlayer>(true)!;

    private void OpenLoadout()
    {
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
        foreach (var h in p.AllHelmets) Assert.Equal(h == suit.Helmet, h.ActiveSelf);
        foreach (var e in p.ExtraParts) Assert.Equal(Array.IndexOf(suit.Extras, e) >= 0, e.ActiveSelf);
        Assert.NotEmpty(p.SuitParts);
        Assert.All(p.SuitParts, r => Assert.Same(suit.SuitMat, r.Material));
        // Before the first is the last.
        Host.Click("Loadout Preview Suit Previous");
        Host.Click("Loadout Preview Suit Previous");
        Host.Run(2);
        Assert.Equal(p.AllSuits.Length - 1, p.Suitid);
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
        var ownLook = own.Dress!.Rig!.GetComponentsInChildren<MeshRenderer>(true).Select(r => (r.Material, r.Material?.Color)).ToList();
        Host.Click($"Loadout Preview {key} Next");
        Host.Click($"Loadout Preview {key} Next");
        Host.Run(2);
        var parts = key == "Gun" ? p.GunParts : p.BulletParts;
        var expected = key == "Gun" ? p.AllGuns[2].Metal : p.AllBullets[2].Jacket;
        Assert.Equal(2, key == "Gun" ? p.Gunid : p.Bulletid);
        Assert.NotEmpty(parts);
        Assert.All(parts, r => Assert.Equal(expected, r.Material!.Color));
        Assert.Equal(key == "Gun" ? p.AllGuns[2].name : p.AllBullets[2].name, UiQuery.TextOf($"Loadout Preview {key} Name"));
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
}
