namespace Scopeline.Engine.UI;

/// <summary>Something that adds draw commands for its object while the draw list is built (graphics, an input field's caret).</summary>
internal interface IUiDrawable
{
    void Populate(UiDrawContext ctx, in UiFrame frame);
}
