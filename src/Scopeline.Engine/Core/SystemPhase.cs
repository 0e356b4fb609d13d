namespace Scopeline.Engine.Core;

/// <summary>The points of the frame at which every engine system is called, in frame order.</summary>
internal enum SystemPhase
{
    BeginFrame,
    EarlyUpdate,
    FixedStep,
    PreLateUpdate,
    PostLateUpdate,
    EndOfFrame,
    ScenesReplaced,
}
