/*
 * Tests level of detail in two parts: SelectLevel, which turns a distance and a quality scale into
 * a level, and the group component, which marks each renderer with its group and level and
 * measures the distance to a viewer.
 */
using ChinaHaul.Engine.Rendering;
using ChinaHaul.Engine.Scenes;

namespace ChinaHaul.Engine.Tests.Rendering;

public sealed class LODGroupTests
{
    /// <summary>
    /// The scale multiplies the switch distances: at 2 the first becomes 440, so 300 is still level
    /// 0; at 0.5 they become 110 and 300, so 120 is level 1.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 0)]
    [InlineData(219.9f, 1f, 0)]
    [InlineData(220f, 1f, 1)] // the switch distance belongs to the farther level
    [InlineData(500f, 1f, 1)]
    [InlineData(700f, 1f, 2)]
    [InlineData(300f, 2f, 0)] // a higher quality keeps detail twice as far
    [InlineData(120f, 0.5f, 1)]
    public void TheLevelFollowsTheDistanceAgainstTheScaledSwitchDistances(float distance, float scale, int level)
    {
        Assert.Equal(level, LODGroup.SelectLevel([220f, 600f], distance, scale));
    }

    [Fact]
    public void EachRendererKnowsItsGroupAndLevelUntilTheGroupGoes()
    {
        using var host = new EngineHost(new SceneList().Add("Lod", _ => { })).Start(0);
        var block = new GameObject("Block");
        var near = block.AddComponent<MeshRenderer>();
        var far = new GameObject("Far", block.transform).AddComponent<MeshRenderer>();
        var group = block.AddComponent<LODGroup>();
        group.SetLODs([220f], [near], [far]);
        block.transform.position = new Vector3(0f, 0f, 300f);

        Assert.Equal((group, 0, group, 1), (near.lodGroup, near.lodLevel, far.lodGroup, far.lodLevel));
        // The block stands at z = 300, past the 220 switch as seen from the origin, but only 100
        // away from a viewer at z = 200.
        Assert.Equal(1, group.LevelFor(Vector3.Zero, 1f));
        Assert.Equal(0, group.LevelFor(new Vector3(0f, 0f, 200f), 1f));
        // Switch distances must rise, and two sets of renderers need a distance between them.
        Assert.Throws<ArgumentException>(() => group.SetLODs([300f, 200f], [near], [far], [far]));
        Assert.Throws<ArgumentException>(() => group.SetLODs([], [near], [far]));

        // The renderers outlive the group, so its destruction has to clear their links to it.
        EngineObject.DestroyImmediate(group);
        Assert.Null(near.lodGroup);
        Assert.Null(far.lodGroup);
    }
}
