/*
 * Copies the point's position once, so later moves of the point are not followed.
 */
namespace ChinaHaul.Game.Actions.Keys;

/// <summary>Writes a scene point into the blackboard's "targetPosition".</summary>
public class SimpleTarget : AAction
{
    public const string TargetKey = "targetPosition";

    public Transform? tran;

    public override void Do()
    {
        condition = true;
        if (tran is null || data is null)
        {
            Log.Warning($"{name}: a target point and a blackboard are needed.");
            return;
        }

        // Set writes into an existing cell, so the entry must have been added before; otherwise
        // this throws.
        data.Set(TargetKey, tran.position);
    }
}
