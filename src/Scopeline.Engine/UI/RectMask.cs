using Scopeline.Engine.Core;

namespace Scopeline.Engine.UI;

/// <summary>Clips what its descendants draw to this object's box, and keeps the pointer from hitting them outside it (scroll viewports).</summary>
public sealed class RectMask : Behaviour { }
