using System.Numerics;
using Scopeline.Engine.Rendering;

namespace Scopeline.Mission.Data;

/// <summary>A static scenery object built from a template.</summary>
public sealed record PropData(string Template, Vector3 Position, Vector3 Size, float Yaw, Color Color);
