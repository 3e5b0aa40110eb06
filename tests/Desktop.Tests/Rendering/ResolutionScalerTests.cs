using ChinaHaul.Desktop.Rendering;
using ChinaHaul.Engine.Platform;

namespace ChinaHaul.Desktop.Tests.Rendering;

public sealed class ResolutionScalerTests
{
    [Theory]
    [InlineData(100, 1f)]
    [InlineData(75, 0.75f)]
    [InlineData(50, 0.5f)]
    [InlineData(20, 1f)] // not a scale: full resolution
    public void AFixedSettingIsUsedAsItIsWhateverTheFrameTimes(int setting, float scale)
    {
        var scaler = new ResolutionScaler();
        scaler.Apply(setting);
        Feed(scaler, 40.0, 3 * ResolutionScaler.WindowFrames);
        Assert.Equal(scale, scaler.Scale);
    }

    [Theory]
    [InlineData(20.0, 1, 0.85f)] // one window over the target: one step down
    [InlineData(20.0, 3, 0.6f)]
    [InlineData(20.0, 9, 0.5f)] // never below the lowest step
    [InlineData(9.0, 3, 1f)] // under the target: stays at full resolution
    public void AutomaticStepsDownWhileTheFrameIsOverItsTarget(double workMs, int windows, float scale)
    {
        var scaler = new ResolutionScaler { TargetMs = 11.1 };
        scaler.Apply(ResolutionScale.Automatic);
        Feed(scaler, workMs, windows * ResolutionScaler.WindowFrames);
        Assert.Equal(scale, scaler.Scale);
    }

    [Fact]
    public void AutomaticStepsBackUpOnlyWhenTheHigherStepWouldStillBeWellUnderTheTarget()
    {
        var scaler = new ResolutionScaler { TargetMs = 11.1 };
        scaler.Apply(ResolutionScale.Automatic);
        Feed(scaler, 20.0, 2 * ResolutionScaler.WindowFrames);
        Assert.Equal(0.75f, scaler.Scale);

        // 7 ms at 0.75 would be about 9 ms at 0.85: under the target, but not well under it.
        Feed(scaler, 7.0, 3 * ResolutionScaler.WindowFrames);
        Assert.Equal(0.75f, scaler.Scale);

        Feed(scaler, 4.0, ResolutionScaler.WindowFrames);
        Assert.Equal(0.85f, scaler.Scale);

        // A few slow frames in a window do not move the median.
        Feed(scaler, 4.0, ResolutionScaler.WindowFrames - 5);
        Feed(scaler, 50.0, 5);
        Assert.Equal(1f, scaler.Scale);
    }

    [Fact]
    public void ChangingTheSettingStartsAfresh()
    {
        var scaler = new ResolutionScaler { TargetMs = 11.1 };
        scaler.Apply(ResolutionScale.Automatic);
        Feed(scaler, 30.0, 4 * ResolutionScaler.WindowFrames);
        scaler.Apply(75);
        scaler.Apply(ResolutionScale.Automatic);
        Assert.Equal(1f, scaler.Scale);
    }

    private static void Feed(ResolutionScaler scaler, double ms, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            scaler.AddFrame(ms);
        }
    }
}
