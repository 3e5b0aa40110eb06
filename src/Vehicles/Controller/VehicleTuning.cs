namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// Everything that makes one vehicle drive the way it does: body, engine, gearbox, brakes, wheels, suspension,
/// stability and damage. Kept together as data so a truck's character is set in one place.
/// </summary>
[Serializable]
public sealed class VehicleTuning
{
    // Body.

    /// <summary>Mass of the whole vehicle with its load, kilograms.</summary>
    public float mass = 1500f;

    /// <summary>Height of the centre of mass above the vehicle's origin (its ground line), metres.</summary>
    public float centerOfMassHeight = 0.5f;

    /// <summary>Air resistance: force = this × speed², newtons per (m/s)².</summary>
    public float airDrag = 0.4f;

    // Engine.

    public TorqueCurve torqueCurve = new([1000f, 3000f, 6000f], [150f, 200f, 150f]);

    public float idleRpm = 800f;

    /// <summary>The limiter: no torque above this engine speed.</summary>
    public float maxRpm = 6000f;

    /// <summary>While the clutch slips (moving off), the engine is held at this speed.</summary>
    public float launchRpm = 1500f;

    // Gearbox.

    /// <summary>Ratios of the forward gears, first gear first.</summary>
    public float[] gearRatios = [3.5f, 2.2f, 1.5f, 1.1f, 0.9f];

    public float reverseRatio = 3.5f;

    public float finalDrive = 3.7f;

    /// <summary>Share of the engine's torque that reaches the driven wheels.</summary>
    public float drivetrainEfficiency = 0.85f;

    /// <summary>Seconds the clutch stays open during a gear change.</summary>
    public float gearShiftTime = 0.3f;

    /// <summary>The semi-automatic box shifts up at this engine speed...</summary>
    public float shiftUpRpm = 5000f;

    /// <summary>... and down at this one.</summary>
    public float shiftDownRpm = 2200f;

    /// <summary>Seconds after a gear change before the semi-automatic box shifts again.</summary>
    public float shiftPause = 1f;

    /// <summary>The engine is governed above this speed, km/h (forward).</summary>
    public float topSpeed = 160f;

    /// <summary>The engine is governed above this speed, km/h (reverse).</summary>
    public float reverseTopSpeed = 25f;

    // Brakes.

    /// <summary>Brake torque of each wheel at full pedal, newton metres.</summary>
    public float brakeTorque = 2000f;

    /// <summary>Brake torque of each handbrake wheel with the handbrake pulled, newton metres.</summary>
    public float handbrakeTorque = 4000f;

    // Wheels and steering.

    public float wheelRadius = 0.35f;

    public float wheelMass = 20f;

    /// <summary>Rolling resistance of each wheel, newton metres per radian per second.</summary>
    public float wheelDampingRate = 1f;

    public float maxSteerAngle = 35f;

    /// <summary>How fast the front wheels turn towards the steering input, degrees per second.</summary>
    public float steerSpeed = 120f;

    /// <summary>Share of the steering angle kept at 100 km/h (less lock at speed keeps the vehicle upright).</summary>
    public float highSpeedSteerShare = 0.4f;

    // Suspension.

    public float suspensionDistance = 0.25f;

    public float suspensionSpring = 35000f;

    public float suspensionDamper = 4500f;

    /// <summary>Rest point along the travel (1 fully extended, 0 fully compressed).</summary>
    public float suspensionTarget = 0.5f;

    /// <summary>Anti-roll bar of each axle: newtons per metre of difference between its two wheels' compression.</summary>
    public float antiRoll = 5000f;

    /// <summary>
    /// Height above the tyre's contact at which its forces push the body. Close to the centre of mass, tyre
    /// grip barely rolls the body in turns.
    /// </summary>
    public float forceAppPointDistance = 0.3f;

    // Damage.

    /// <summary>Crashes that change the vehicle's speed by less than this (m/s) leave no dent.</summary>
    public float damageThreshold = 2f;

    /// <summary>Depth of a dent per m/s of speed change above the threshold, metres.</summary>
    public float deformationPerSpeed = 0.02f;

    /// <summary>Radius of the body around a contact that a crash dents, metres.</summary>
    public float deformationRadius = 1f;

    /// <summary>No vertex is pushed further than this from its undamaged place, metres.</summary>
    public float maxDeformation = 0.3f;

    /// <summary>
    /// The damage value is 1 when the body's vertices are pushed in by this much on average, metres (a crash
    /// into a wall at 30 km/h dents a loaded truck's body to about 0.07).
    /// </summary>
    public float fullDamageDisplacement = 0.02f;

    /// <summary>
    /// A loaded truck: 12 t, a 1,500 N m diesel, six forward gears. About 12 s to 60 km/h, stops from 60 km/h
    /// in about 30 m, and takes a junction at 20–25 km/h without tipping.
    /// </summary>
    public static VehicleTuning LoadedTruck() => new()
    {
        mass = 12000f,
        centerOfMassHeight = 1.0f,
        airDrag = 4f,
        torqueCurve = new TorqueCurve([600f, 1000f, 1300f, 1700f, 2100f, 2500f], [700f, 1300f, 1500f, 1450f, 1250f, 900f]),
        idleRpm = 600f,
        maxRpm = 2500f,
        launchRpm = 1200f,
        gearRatios = [6.0f, 3.9f, 2.6f, 1.8f, 1.3f, 1.0f],
        reverseRatio = 6.0f,
        finalDrive = 4.0f,
        drivetrainEfficiency = 0.85f,
        gearShiftTime = 0.4f,
        shiftUpRpm = 2100f,
        shiftDownRpm = 1000f,
        shiftPause = 1f,
        topSpeed = 90f,
        reverseTopSpeed = 15f,
        brakeTorque = 7000f,
        handbrakeTorque = 30000f,
        wheelRadius = 0.5f,
        wheelMass = 80f,
        wheelDampingRate = 2f,
        maxSteerAngle = 35f,
        steerSpeed = 90f,
        highSpeedSteerShare = 0.35f,
        suspensionDistance = 0.3f,
        suspensionSpring = 250000f,
        suspensionDamper = 25000f,
        suspensionTarget = 0.5f,
        antiRoll = 150000f,
        forceAppPointDistance = 0.8f,
        damageThreshold = 2f,
        deformationPerSpeed = 0.03f,
        deformationRadius = 1.2f,
        maxDeformation = 0.4f,
        fullDamageDisplacement = 0.02f,
    };
}
