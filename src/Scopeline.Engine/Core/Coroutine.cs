using System.Collections;

namespace Scopeline.Engine.Core;

/// <summary>A running frame routine. Yield it from another routine to wait until it ends.</summary>
public sealed class Coroutine
{
    internal static readonly Coroutine Finished = new() { IsDone = true };
    internal readonly Stack<IEnumerator> Stack = new();
    internal int WaitKind;          // 0 none, 1 game time, 2 real time, 3 until, 4 while, 5 other routine
    internal double WaitEnd;
    internal Func<bool>? WaitCondition;
    internal Coroutine? WaitFor;

    /// <summary>True once the routine has run to its end or was stopped.</summary>
    public bool IsDone { get; internal set; }
}
