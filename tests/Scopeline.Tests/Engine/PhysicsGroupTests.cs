using System.Numerics;
using Scopeline.Engine.Physics;
using static Scopeline.Tests.Engine.PhysicsTestKit;

namespace Scopeline.Tests.Engine;

public class PhysicsGroupTests : EngineTest
{
    // A box dropped onto a resting box: it lands on it unless both share a collision group.
    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 2, true)]
    [InlineData(3, 3, false)]
    public void Bodies_of_one_group_pass_through_each_other(int lowerGroup, int upperGroup, bool collide)
    {
        Floor();
        var lower = Dynamic(Box("lower", new Vector3(0, 0.5f, 0), Vector3.One));
        var upper = Dynamic(Box("upper", new Vector3(0, 2.5f, 0), Vector3.One));
        lower.CollisionGroup = lowerGroup;
        upper.CollisionGroup = upperGroup;
        Host.RunSeconds(2f);
        float y = upper.Transform.Position.Y;
        if (collide) Assert.InRange(y, 1.3f, 1.7f);   // resting on the lower box
        else Assert.InRange(y, 0.3f, 0.7f);           // fell through it onto the floor
    }
}
