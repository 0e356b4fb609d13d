namespace Scopeline.Engine.UI;

/// <summary>A component that reports sizes to layout groups; negative values mean "no opinion". Axis 0 is x, 1 is y.</summary>
public interface ILayoutSource
{
    float MinSize(int axis);
    float PreferredSize(int axis);
    float FlexibleSize(int axis);
}
