/*
 * Loads levels that have buildings or walls and checks that each direct child of the scenery
 * object with a box collider also carries an Item, the component that the test requires for men to
 * steer round it.
 */
using Volley.Content;
using Volley.Engine.Hosting;
using Volley.Engine.Physics;
using Volley.Game.Sandbox;

namespace Volley.Game.Tests.Levels;

public class LevelSceneryTests
{
    [Theory]
    [InlineData("Scene_Level2", 2)] // two stone walls
    [InlineData("Scene_Level6", 3)] // a farmhouse and two walls in the middle of the field
    public void Houses_and_walls_are_obstacles_that_advancing_men_steer_round(string scene, int atLeast)
    {
        using var host = new HeadlessHost();
        host.Install(new GameContent());
        host.LoadScene(scene);
        host.StepSeconds(0.2f);
        var scenery = host.Find("Scenery")!.Transform;
        int solid = 0;
        for (int i = 0; i < scenery.ChildCount; i++)
        {
            var piece = scenery.GetChild(i).GameObject;
            if (piece.GetComponent<BoxCollider>() is null) continue;
            solid++;
            Assert.True(piece.GetComponent<Item>() is not null, $"{piece.Name} stands in the way but men would not steer round it");
        }
        // Without this minimum the loop would pass on a scene whose scenery had no colliders at
        // all.
        Assert.True(solid >= atLeast, $"only {solid} solid pieces of scenery");
    }
}
