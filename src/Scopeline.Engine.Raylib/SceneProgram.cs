using System.Numerics;
using Raylib_cs;
using Scopeline.Engine.Core;

namespace Scopeline.Engine.Raylib;

/// <summary>
/// One compiled variant of the scene shader with the raylib material it draws through and the
/// locations of its uniforms. Main (GL) thread only.
/// </summary>
internal sealed class SceneProgram : IDisposable
{
    public Raylib_cs.Material Material;
    public readonly Shader Shader;
    public readonly bool Shadows;
    public readonly int SunDir, SunColor, Ambient, CamPos, FogParams, FogColor, Emission, Flags;
    public readonly int PointCount, PointPos, PointColor, LightVP, ShadowBias, ShadowTexel;

    public unsafe SceneProgram(bool perPixel, bool shadows, Raylib_cs.Texture2D white)
    {
        Shadows = shadows;
        Shader = Raylib_cs.Raylib.LoadShaderFromMemory(Shaders.SceneVertex(perPixel, shadows), Shaders.SceneFragment(perPixel, shadows));
        if (Shader.Id == Rlgl.GetShaderIdDefault())
            Log.Error($"The scene shader ({(perPixel ? "per pixel" : "per vertex")}{(shadows ? ", shadows" : "")}) did not compile; drawing falls back to raylib's default shader (see the log above).");
        Material = Raylib_cs.Raylib.LoadMaterialDefault();
        Material.Shader = Shader;
        Material.Maps[0].Texture = white;
        SunDir = Loc("sunDir"); SunColor = Loc("sunColor"); Ambient = Loc("ambient");
        CamPos = Loc("camPos"); FogParams = Loc("fogParams"); FogColor = Loc("fogColor");
        Emission = Loc("emission"); Flags = Loc("flags");
        PointCount = Loc("pointCount"); PointPos = Loc("pointPos"); PointColor = Loc("pointColor");
        LightVP = Loc("lightVP"); ShadowBias = Loc("shadowBias"); ShadowTexel = Loc("shadowTexel");
        // raylib binds material map i to the sampler at location MapAlbedo + i.
        if (shadows) Shader.Locs[(int)ShaderLocationIndex.MapMetalness] = Loc("shadowMap");
    }

    private int Loc(string name) => Raylib_cs.Raylib.GetShaderLocation(Shader, name);

    public void Set(int loc, Vector3 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec3);

    public void Set(int loc, Vector4 v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Vec4);

    public void Set(int loc, float v) => Raylib_cs.Raylib.SetShaderValue(Shader, loc, v, ShaderUniformDataType.Float);

    public unsafe void Dispose()
    {
        // UnloadMaterial unloads every non-default texture in its maps: hand back empty maps first,
        // the textures belong to the texture cache and the shadow map.
        var white = Material.Maps[0].Texture;
        white.Id = Rlgl.GetTextureIdDefault();
        Material.Maps[0].Texture = white;
        Material.Maps[1].Texture = default;
        Raylib_cs.Raylib.UnloadMaterial(Material);
    }
}
