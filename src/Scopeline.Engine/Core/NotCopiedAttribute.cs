namespace Scopeline.Engine.Core;

/// <summary>Marks a component field that a tree copy must not carry over (native handles, caches).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotCopiedAttribute : Attribute { }
