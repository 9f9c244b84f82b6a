using Furlong.Engine;
using Jitter2;
using Jitter2.Collision.Shapes;

namespace Furlong.Engine.Tests;

/// <summary>The engine's one write inside Jitter2: its broad phase's pair table starts small. If a library update
/// moves or renames the table, these fail rather than the race quietly paying for a large table every step.</summary>
public class JitterPairTableTests
{
    [Fact]
    public void A_new_host_finds_the_library_pair_table_and_starts_it_small()
    {
        using var s = new PhysicsScene();
        s.Frames(2);

        Assert.Equal(JitterPairTable.StartingSlots, s.World.Jitter.DynamicTree.HashSetInfo.TotalSize);
        Assert.DoesNotContain(s.Host.Logger.Lines, l => l.Contains("pair table keeps its library size"));
    }

    [Fact]
    public void A_table_that_already_holds_pairs_is_left_as_the_library_made_it()
    {
        using var world = new World();
        for (int i = 0; i < 3; i++)
        {
            var body = world.CreateRigidBody();
            body.AddShape(new BoxShape(1f));
            body.Position = new Jitter2.LinearMath.JVector(i * 0.5f, 0f, 0f);
        }
        world.Step(0.02f, false);
        var before = world.DynamicTree.HashSetInfo;
        Assert.True(before.Count > 0 && before.TotalSize > JitterPairTable.StartingSlots, $"{before}");

        Assert.False(JitterPairTable.StartSmall(world));
        Assert.Equal(before, world.DynamicTree.HashSetInfo);
    }
}
