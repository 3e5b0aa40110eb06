using ChinaHaul.Game.Vehicle.Controls;

namespace ChinaHaul.Game.Vehicle.Cameras;

/// <summary>Orbits while the orbit pad is held, by the pad's drag.</summary>
public sealed class ThirdMover : Behaviour
{
    public IThreadInput? input;
    public float speed = 10f;
    public TPSCamera? tp;

    protected override void Awake() => tp ??= GetComponent<TPSCamera>();

    protected override void Update()
    {
        if (input is null || tp is null || !input.isPrass())
        {
            return;
        }

        tp.angle += speed * input.direction * Time.deltaTime;
    }
}
