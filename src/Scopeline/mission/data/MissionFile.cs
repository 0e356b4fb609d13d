using System.Numerics;
using Scopeline.Core;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>One mission as read from content/missions/mission-NN.json: its mission entry and its level.</summary>
public sealed record MissionFile(string Source, int Number, string Name, int Bullets, int WinMoney, int LoseMoney,
    bool SlowMoTutorial, PathPoint Start, PathPoint End, IReadOnlyList<PathPoint> Moves,
    IReadOnlyList<Vector3> EnemyLookPoints, LevelData Level);
