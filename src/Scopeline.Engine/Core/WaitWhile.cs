namespace Scopeline.Engine.Core;

/// <summary>Yielded by a routine to resume on the first frame the condition is false.</summary>
public sealed class WaitWhile(Func<bool> condition)
{
    public Func<bool> Condition { get; } = condition;
}
