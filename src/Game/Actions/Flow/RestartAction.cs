namespace ChinaHaul.Game.Actions.Flow;

/// <summary>Switches a driver back on (after its tree was cleared). Never done by itself.</summary>
public class RestartAction : AAction
{
    /// <summary>When not set: the driver on a parent object, else on this object.</summary>
    public Driver? driver;

    protected override void Awake()
    {
        if (driver is null)
        {
            driver = transform.parent?.gameObject.GetComponentInParent<Driver>(includeInactive: true) ?? GetComponent<Driver>();
        }
    }

    public override void Do()
    {
        if (driver is not null)
        {
            driver.enabled = true;
        }
    }
}
