using ChinaHaul.Engine.UI;

namespace ChinaHaul.Game.Actions.Show;

/// <summary>Fades a picture in or out at <see cref="speed"/> alpha per second and reports when it is through.</summary>
public class Fade : AShowAction
{
    public Graphic? image;
    public float speed = 1f;

    /// <summary>Fading in (true) or out.</summary>
    public bool sign;

    public bool isRun;

    public override void Enable(bool v)
    {
        sign = v;
        isRun = true;
    }

    protected override void Update()
    {
        if (!isRun || image is null)
        {
            return;
        }

        var alpha = image.color.a + (Time.deltaTime * speed * (sign ? 1f : -1f));
        image.color = image.color.WithAlpha(alpha);
        if ((sign && alpha >= 1f) || (!sign && alpha <= 0f))
        {
            isRun = false;
            onOver.Invoke();
        }
    }
}
