using System.Globalization;
using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Engine.UI;

namespace Scopeline.Scenes;

/// <summary>Shows the camera's field of view, rewriting the text only when the whole degree changes.</summary>
public sealed class FovReadout : Behaviour
{
    public Camera? Camera;
    public Text? Label;
    private int shown = -1;

    protected override void Update()
    {
        if (Camera is null || Label is null) return;
        int deg = (int)MathF.Round(Camera.FieldOfView);
        if (deg == shown) return;
        shown = deg;
        Label.Value = "Field of view " + deg.ToString(CultureInfo.InvariantCulture) + "°";
    }
}
