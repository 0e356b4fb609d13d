using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Equipment;

/// <summary>Puts a gun's reticle picture into the scope overlay.</summary>
public sealed class ScopeChanger : Behaviour
{
    /// <summary>One reticle per gun, same order as the gun shop.</summary>
    public Texture2D[] Scopes = [];
    public RawImage? ScopeImage;

    public void SetScope(int SelectedID)
    {
        if (SelectedID < 0 || SelectedID >= Scopes.Length || ScopeImage is null) return;
        ScopeImage.Texture = Scopes[SelectedID];
    }
}
