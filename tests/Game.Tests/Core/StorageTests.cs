/*
 * Tests the saved-value helpers and the reward-table parser inside a started EngineHost. Host
 * builds that host with a single scene and, if given, a fixed start time, and each test disposes
 * it on leaving. The day test moves time only through the host, first by running frames and then
 * by setting its clock. The table test must bind the private makers below to kind numbers before
 * it parses, because parsing hands each line's text to the maker of its kind.
 */
using ChinaHaul.Engine.Scenes;
using ChinaHaul.Game.Core;
using ChinaHaul.Game.Economy;

namespace ChinaHaul.Game.Tests.Core;

public class StorageTests
{
    private static EngineHost Host(DateTime? start = null)
    {
        var host = new EngineHost(new SceneList().Add("S", _ => { }), new EngineHostOptions { StartTime = start });
        host.Start();
        return host;
    }

    [Theory]
    [InlineData("int")]
    [InlineData("float")]
    [InlineData("string")]
    public void AFlagIsSetWhateverTheKeyHolds(string kind)
    {
        using var host = Host();
        Assert.False(KeyUsed.isUsed("k"));
        switch (kind)
        {
            case "int":
                StorageMgr.Instance.SetInt("k", 7);
                break;
            case "float":
                StorageMgr.Instance.SetFloat("k", 1.5f);
                break;
            default:
                StorageMgr.Instance.SetString("k", string.Empty);
                break;
        }

        Assert.True(KeyUsed.isUsed("k"));
        KeyUsed.Apply("other");
        // The fallback is -5, so reading 0 proves that Apply stored a value and that this is not
        // just the default.
        Assert.Equal(0, host.Runtime.Prefs.GetInt("other", -5));
    }

    [Fact]
    public void ADailyCounterResetsOnceADayByTheEngineClock()
    {
        // 14 February is day 45 of the year.
        using var host = Host(new DateTime(2026, 2, 14, 23, 59, 0, DateTimeKind.Local));
        const string marker = "test.day";
        Assert.True(DayHelper.isDayChange(marker)); // never written: -1
        // Day 44 is the day before the host's date, so the first Check sees a change and the
        // second, after the marker has become 45, does not.
        StorageMgr.Instance.SetInt(marker, 44);

        var resets = 0;
        void Check()
        {
            if (DayHelper.isDayChange(marker))
            {
                resets++;
                DayHelper.ApplyDayChange(marker);
            }
        }

        Check();
        Check();
        Assert.Equal(1, resets);
        Assert.Equal(45, StorageMgr.Instance.GetInt(marker, -1));

        // The start is 23:59:00, so 120 seconds lead to 00:01 on 15 February, day 46.
        host.RunSeconds(120); // two minutes of frames later: past midnight
        Check();
        Assert.Equal(2, resets);
        Assert.Equal(46, StorageMgr.Instance.GetInt(marker, -1));

        // Only the day of the year counts: the same calendar day a year later is no new day.
        host.Clock.SetWallTime(host.Clock.WallNow.AddYears(1));
        Check();
        Assert.Equal(2, resets);
    }

    [Fact]
    public void ARewardTableBecomesRecordsInLineOrderAndUnboundKindsBecomeNull()
    {
        using var host = Host();
        TypeConvert.Bind<GoldMaker>(0);
        TypeConvert.Bind<TruckMaker>(1);
        // This repeats both the kind and the record class. The next call uses the free kind 5, so
        // only the record class can clash there.
        Assert.Throws<ArgumentException>(() => TypeConvert.Bind<GoldMaker>(0));
        Assert.Throws<ArgumentException>(() => TypeConvert.Bind<GoldMaker>(5)); // second maker for the same record class

        var list = new DataCntr();
        // The kind stands before the slash and the maker's text after it. Kind 7 has no maker, so
        // its line keeps index 2 as null and "x" is never parsed. The final line feed adds no
        // fourth entry.
        list.Init("0/100\n1/3\r\n7/x\n");
        Assert.Equal(3, list.Length);
        Assert.Equal(100, Assert.IsType<GoldRecord>(list[0]).value);
        Assert.Equal(3, Assert.IsType<TruckRecord>(list[1]).id);
        Assert.Null(list[2]);
        Assert.Equal(1, TypeConvert.GetIntType(list[1]!));
        Assert.Throws<KeyNotFoundException>(() => TypeConvert.GetIntType(new UnboundRecord()));
        // A kind that is not a number throws, unlike the unbound number 7 above, which only gives
        // null.
        Assert.Throws<FormatException>(() => new DataCntr().Init("gold/100"));
    }

    private sealed class GoldRecord : IRewardData
    {
        public int value;
    }

    private sealed class TruckRecord : IRewardData
    {
        public int id;
    }

    private sealed class UnboundRecord : IRewardData
    {
    }

    private sealed class GoldMaker : IDataInit
    {
        public Type InitType => typeof(GoldRecord);

        public IRewardData Init(string text) => new GoldRecord { value = int.Parse(text) };
    }

    private sealed class TruckMaker : IDataInit
    {
        public Type InitType => typeof(TruckRecord);

        public IRewardData Init(string text) => new TruckRecord { id = int.Parse(text) };
    }
}
