/*
 * Bundles one drag into a single undo entry. Order matters in Do: GenrateCenterCmd reads the
 * preview's genratedCenter and drawedWays, which ClearCmd empties, so ClearCmd comes last.
 */
namespace ChinaHaul.Game.Roads.Authoring;

/// <summary>One committed drag: its four parts run in order, both ways.</summary>
public sealed class ApplyCommand : ICmd
{
    private readonly ICmd[] _cmds;

    public ApplyCommand(Preview preview)
    {
        _cmds = [new SelectCenterCmd(preview), new GenrateCenterCmd(preview), new WayCmd(preview), new ClearCmd(preview)];
    }

    public IReadOnlyList<ICmd> Commands => _cmds;

    public void Do()
    {
        foreach (var cmd in _cmds)
        {
            cmd.Do();
        }
    }

    public void UnDo()
    {
        foreach (var cmd in _cmds)
        {
            cmd.UnDo();
        }
    }
}
