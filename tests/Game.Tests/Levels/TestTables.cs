using System.Text;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Tests.Levels;

/// <summary>Level and section tables for tests, and a scene that holds them with the registry.</summary>
internal static class TestTables
{
    /// <summary>A level table of <paramref name="rows"/> well-formed rows; row i awards 100 + i first and 10 + i after.</summary>
    public static string Levels(int rows)
    {
        var text = new StringBuilder();
        for (var i = 0; i < rows; i++)
        {
            text.Append($"城{i}/区{i}/任务{i}/起点{i}/终点{i}/{60 + i}/{100 + i}/{1000 + i}.5/{i % 2}/{10 + i}/{i}/Level{i}/1/m{i}\n");
        }

        return text.ToString();
    }

    public const string Sections0_10_25 = "0/A/0/1/a\n1/B/10/2/b\n2/C/25/0/c\n";

    public static Fixtures.ServiceScene Scene(string? levels, string? sections)
    {
        var scene = new Fixtures.ServiceScene(() =>
        {
            var go = new GameObject("Tables");
            go.SetActive(false);
            go.AddComponent<LevelConfig>().config = levels;
            go.AddComponent<LvSpliteConfig>().config = sections;
            go.SetActive(true);
        });
        return scene;
    }
}
