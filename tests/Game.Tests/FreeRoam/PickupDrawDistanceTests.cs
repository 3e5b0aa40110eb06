using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.FreeRoam;
using ChinaHaul.Game.Scenes;
using ChinaHaul.Game.Scenes.FreeRoam;

namespace ChinaHaul.Game.Tests.FreeRoam;

public class PickupDrawDistanceTests
{
    [Fact]
    public void EveryLaidCoinIsDrawnNearTheCameraOnlyAsFarAsTheQualityAllows()
    {
        using var host = new EngineHost(new SceneList().Add("FreeRoam0", new FreeRoamSceneBuilder(0))).Start(0);
        host.RunSeconds(1f);

        // The coins laid along the roads, clones of the template: each carries its own distance.
        var coins = EngineObject.FindObjectsOfType<FreeGoldTgr>().Select(t => t.parent!).ToList();
        Assert.NotEmpty(coins);
        var cases = new (float Metres, float QualityScale, int Level)[]
        {
            (100f, 1f, 0), // near: drawn
            (170f, 1f, 1), // past the distance: not drawn
            (170f, 2f, 0), // the highest quality reaches twice as far
            (100f, 0.5f, 1), // the lowest half as far
        };
        foreach (var coin in coins)
        {
            var group = coin.GetComponent<LODGroup>()!;
            var face = coin.GetComponentsInChildren<MeshRenderer>().Single();
            Assert.Same(group, face.lodGroup);
            Assert.Equal(0, face.lodLevel);
            foreach (var (metres, scale, level) in cases)
            {
                Assert.Equal(level, group.LevelFor(coin.transform.position + new Vector3(metres, 0f, 0f), scale));
            }
        }
    }
}
