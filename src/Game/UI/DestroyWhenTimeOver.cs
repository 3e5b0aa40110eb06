namespace ChinaHaul.Game.UI;

/// <summary>Destroys its object once <see cref="time"/> seconds of game time have passed since it started counting.</summary>
public sealed class DestroyWhenTimeOver : Behaviour
{
    public float time = 1f;
    public float add;

    protected override void Update()
    {
        add += Time.deltaTime;
        if (add >= time)
        {
            Destroy(gameObject);
        }
    }
}
