namespace ChinaHaul.Game.Rules.Penalties;

/// <summary>A fine popup's own life: it drifts upwards and removes itself after <see cref="life"/> seconds.</summary>
public sealed class FinePopup : Behaviour
{
    /// <summary>Seconds on screen.</summary>
    public float life = 2f;

    /// <summary>Upward drift in units per second.</summary>
    public float rise = 60f;

    protected override void Start() => Destroy(gameObject, life);

    protected override void Update() => transform.localPosition += new Vector3(0f, rise * Time.deltaTime, 0f);
}
