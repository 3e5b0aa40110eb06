using ChinaHaul.Game.Core;
using ChinaHaul.Game.Levels;

namespace ChinaHaul.Game.Scenes.LevelScene;

/// <summary>
/// A level scene opened straight from the command line makes itself the level being played (its number on
/// the screen, its reports and rewards), once the services it brought have registered.
/// </summary>
public sealed class DirectStartLevel : Behaviour
{
    public int level;

    protected override void Start()
    {
        if (ReflectionEx.GetShared<ILevel>() is { } current)
        {
            current.value = level;
        }
    }
}
