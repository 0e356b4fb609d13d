/*
 * Holds per-object layout sizes and an ignore flag, and marks the layout dirty when one of them
 * changes. Setters go through Dirty, which acts only while the component is active and enabled;
 * enabling it later requests the layout pass that picks up values set in the meantime.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Overrides the sizes a layout group sees for this object; negative values leave the object's own.</summary>
public sealed class LayoutElement : Behaviour
{
    /// <summary>
    /// Starting at -1 means no override, whereas 0 is a real size.
    /// </summary>
    private float minWidth = -1, minHeight = -1, preferredWidth = -1, preferredHeight = -1, flexibleWidth = -1, flexibleHeight = -1;
    private bool ignoreLayout;

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }
    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }
    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }
    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }
    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    /// <summary>Layout groups skip this object (it keeps its own placement).</summary>
    public bool IgnoreLayout { get => ignoreLayout; set { if (ignoreLayout != value) { ignoreLayout = value; Dirty(); } } }

    private void Set(ref float field, float v)
    {
        if (field == v) return;
        field = v;
        Dirty();
    }

    private void Dirty() { if (IsActiveAndEnabled) UiSystem.MarkLayoutDirty(GetComponent<RectTransform>()); }

    protected internal override void OnEnable() => Dirty();
    /// <summary>
    /// Skips the check in Dirty, so the request goes out whatever IsActiveAndEnabled reads during
    /// disabling.
    /// </summary>
    protected internal override void OnDisable() => UiSystem.MarkLayoutDirty(GetComponent<RectTransform>());
}
