namespace ChinaHaul.Engine.Core;

/// <summary>Where a behaviour stands in its life and in the engine's update lists.</summary>
internal struct BehaviourState
{
    public bool Awakened;
    public bool Started;
    public bool StartQueued;

    /// <summary>OnEnable has run and OnDisable has not run since.</summary>
    public bool IsEnabledLive;

    public int UpdateSlot;
    public int FixedSlot;
    public int LateSlot;

    public static BehaviourState Initial => new() { UpdateSlot = -1, FixedSlot = -1, LateSlot = -1 };
}
