/*
 * Checks the lookup between layer names and numbers, the building of masks from names, and the
 * refusal of bad names and positions.
 */
namespace ChinaHaul.Engine.Tests.Core;

/// <summary>The engine names its own layers; a game adds its own names to them.</summary>
public class LayerNamesTests
{
    /// <summary>
    /// Extends the built-in names with two game layers. Layers.BuiltIn itself does not learn them,
    /// which the second test relies on.
    /// </summary>
    private static readonly LayerNames Game = Layers.BuiltIn.With((8, "NavPos"), (10, "Car"));

    [Theory]
    [InlineData("Default", 0)]
    [InlineData("Ignore Raycast", 2)]
    [InlineData("UI", 5)]
    [InlineData("NavPos", 8)]
    [InlineData("Car", 10)]
    [InlineData("Nowhere", -1)]
    [InlineData("", -1)] // an unnamed layer is not found by an empty name
    public void NamesAndNumbersMatchBothWays(string name, int layer)
    {
        Assert.Equal(layer, Game.NameToLayer(name));
        // -1 means "not found" and has no name to look up in return.
        if (layer >= 0)
        {
            Assert.Equal(name, Game.LayerToName(layer));
        }
    }

    [Fact]
    public void TheEngineKnowsOnlyItsOwnLayersAndMasksNeedKnownNames()
    {
        Assert.Equal(-1, LayerMask.NameToLayer("NavPos"));
        // Bits 8, 10 and 0 together: 256 + 1024 + 1 = 1281.
        Assert.Equal((1 << 8) | (1 << 10) | 1, Game.GetMask("NavPos", "Car", "Default"));
        Assert.Equal(string.Empty, Game.LayerToName(32));
        var unknown = Assert.Throws<ArgumentException>(() => Game.GetMask("Car", "Sky"));
        Assert.Contains("\"Sky\"", unknown.Message);
        // Position 5 is already "UI", so it cannot be named again.
        Assert.Throws<ArgumentException>(() => Layers.BuiltIn.With((5, "HUD")));
        Assert.Throws<ArgumentOutOfRangeException>(() => new LayerNames((32, "Beyond")));
    }
}
