using Scopeline.Engine.Core;

namespace Scopeline.Frontend;

/// <summary>On a footer dialogue (gifts, rate us): when it closes, the footer lights the open shop's tab again instead of the dialogue's.</summary>
public sealed class FooterHoverRestore : Behaviour
{
    public MainMenuScript? Menu;

    protected override void OnDisable()
    {
        if (Menu.IsAlive()) Menu!.RestoreShopHover();
    }
}
