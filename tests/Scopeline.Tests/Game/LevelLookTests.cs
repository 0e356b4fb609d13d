using Scopeline.Engine.Core;
using Scopeline.Engine.Rendering;
using Scopeline.Scenes;
using Scopeline.World.Terrain;

namespace Scopeline.Tests.Game;

/// <summary>A loaded level takes its sky from its file and draws water only where the file has it.</summary>
public class LevelLookTests : MissionFixture
{
    [Theory]
    [InlineData(1, false)]
    [InlineData(5, true)]
    [InlineData(9, true)]
    [InlineData(12, false)]
    public void A_level_sets_its_clouds_and_sun_disc_and_has_water_only_when_its_file_asks(int mission, bool water)
    {
        StartMission(savedMission: mission);
        var file = MissionCatalog.Missions[mission]!;
        var sky = Runtime.Current.GetSystem<RenderSystem>().Settings;
        Assert.Equal(file.Level.Lighting.Sky.CloudCover, sky.CloudCover);
        Assert.Equal(file.Level.Lighting.Sky.CloudColor, sky.CloudColor);
        Assert.Equal(file.Level.Lighting.Sky.CloudSeed, sky.CloudSeed);
        Assert.Equal(file.Level.Lighting.Sky.SunDiscSize, sky.SunDiscSize);
        Assert.Equal(file.Level.Lighting.FogDensity, sky.FogDensity);
        Assert.Equal(water, EngineObject.FindObjectsOfType<WaterMotion>().Count > 0);
    }
}
