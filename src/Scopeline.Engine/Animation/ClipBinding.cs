/*
 * Carries one binding from Clip to each ClipInstance that samples it.
 */
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Animation;

internal sealed class ClipBinding
{
    public ClipBindingKind Kind;
    public string Path = "";
    public Curve? X, Y, Z, Value;
    public Action<float>? Setter;
    /// <summary>
    /// Called at bind time when Setter is null.
    /// </summary>
    public Func<GameObject, Action<float>?>? Resolver;
}
