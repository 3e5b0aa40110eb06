using ChinaHaul.Game.Rules.Penalties;

namespace ChinaHaul.Game.Rules.WrongWay;

/// <summary>
/// The truck's wrong-way meter: the wrong-way volumes add the distance driven against the traffic, and every
/// <see cref="punishDistance"/> metres cost one fine (the excess over it is dropped).
/// </summary>
public sealed class RetrogradeMark : Behaviour
{
    /// <summary>Metres driven against the traffic since the last fine.</summary>
    public float distance;

    /// <summary>The truck's position when a volume last sampled it.</summary>
    public Vector3 oldPos;

    /// <summary>Metres of wrong-way driving per fine.</summary>
    public float punishDistance = 35f;

    private IPunisher? punisher;

    protected override void Start()
    {
        oldPos = transform.position;
        distance = 0f;
    }

    protected override void Update()
    {
        if (distance >= punishDistance)
        {
            distance = 0f;
            punisher?.Punish(PunishType.Retrograde);
        }
    }
}
