using Scopeline.Engine.Core;

namespace Scopeline.Services.Native;

/// <summary>Puts the no-internet checker into the scene being built.</summary>
public static class InternetCheckerBuilder
{
    /// <summary>Seconds of game time between two checks.</summary>
    public const float CheckSeconds = 5f;

    public static InternetChecker Build()
    {
        var checker = new GameObject("Internet Checker").AddComponent<InternetChecker>();
        checker.TimeCheckAterTime = CheckSeconds;
        return checker;
    }
}
