namespace ChinaHaul.Engine.Core;

/// <summary>Objects waiting for destruction at the end of the frame, or after a delay of game time.</summary>
internal sealed class DestructionQueue(EngineRuntime runtime)
{
    private readonly List<EngineObject> _endOfFrame = [];
    private readonly List<(EngineObject Obj, double At)> _delayed = [];

    public void Schedule(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            _delayed.Add((obj, runtime.TimeState.GameTime + delay));
            return;
        }

        if (!obj.DestroyPending)
        {
            obj.DestroyPending = true;
            _endOfFrame.Add(obj);
        }
    }

    /// <summary>The end-of-frame pass: due delayed destructions, then everything destroyed this frame.</summary>
    public void Flush()
    {
        for (var i = _delayed.Count - 1; i >= 0; i--)
        {
            if (runtime.TimeState.GameTime >= _delayed[i].At)
            {
                Schedule(_delayed[i].Obj, 0f);
                _delayed.RemoveAt(i);
            }
        }

        // Destroy callbacks may destroy more objects; those go in this same pass.
        for (var i = 0; i < _endOfFrame.Count; i++)
        {
            DestroyNow(_endOfFrame[i]);
        }

        _endOfFrame.Clear();
    }

    public static void DestroyNow(EngineObject obj)
    {
        obj.DestroyPending = false;
        if (obj.IsDestroyed)
        {
            return;
        }

        Lifecycle.Destroy(obj);
    }
}
