namespace ChinaHaul.Vehicles.Controller;

/// <summary>
/// The engine and gearbox arithmetic of a vehicle: the engine speed from the driven wheels through the gear
/// engaged, the clutch slipping when moving off, the torque the engine sends to the wheels, and when a
/// semi-automatic box would shift.
/// </summary>
public static class Drivetrain
{
    /// <summary>How fast a free-revving engine (clutch open) changes its speed, rpm per second.</summary>
    private const float FreeRevRate = 3000f;

    /// <summary>The overall ratio of a gear (-1 reverse, 0 first, ...), negative in reverse.</summary>
    public static float Ratio(VehicleTuning tuning, int gear)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var forward = tuning.gearRatios.Length == 0 ? 1f : tuning.gearRatios[Math.Clamp(gear, 0, tuning.gearRatios.Length - 1)];
        var box = gear < 0 ? -tuning.reverseRatio : forward;
        return box * tuning.finalDrive;
    }

    /// <summary>The engine speed while the clutch is open: it revs freely with the throttle.</summary>
    public static float FreeRpm(VehicleTuning tuning, float current, float throttle, float dt)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var free = tuning.idleRpm + ((tuning.maxRpm - tuning.idleRpm) * throttle * 0.6f);
        return Mathf.MoveTowards(current, free, FreeRevRate * dt);
    }

    /// <summary>The engine speed with the clutch closed: geared to the wheels, held at the launch speed while the clutch slips.</summary>
    public static float EngagedRpm(VehicleTuning tuning, int gear, float wheelRpm, float throttle)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        var slip = tuning.idleRpm + ((tuning.launchRpm - tuning.idleRpm) * throttle);
        return Math.Clamp(MathF.Max(wheelRpm * Ratio(tuning, gear), slip), tuning.idleRpm, tuning.maxRpm * 1.05f);
    }

    /// <summary>
    /// The torque on all driven wheels together (newton metres, negative in reverse): none without throttle, at
    /// the limiter, or at the gear's governed top speed.
    /// </summary>
    public static float WheelTorque(VehicleTuning tuning, int gear, float engineRpm, float throttle, float forwardSpeed)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        if (throttle <= 0f || engineRpm >= tuning.maxRpm)
        {
            return 0f;
        }

        var ratio = Ratio(tuning, gear);
        var limit = (gear < 0 ? tuning.reverseTopSpeed : tuning.topSpeed) / VehicleController.KmhPerMs;
        if (MathF.Sign(ratio) * forwardSpeed >= limit)
        {
            return 0f;
        }

        return tuning.torqueCurve.Evaluate(engineRpm) * throttle * ratio * tuning.drivetrainEfficiency;
    }

    /// <summary>The gear a semi-automatic box wants from a forward gear: one up, one down, or the same.</summary>
    public static int AutomaticGear(VehicleTuning tuning, int gear, float wheelRpm, float throttle)
    {
        ArgumentNullException.ThrowIfNull(tuning);
        if (gear < 0)
        {
            return gear;
        }

        var rpm = wheelRpm * Ratio(tuning, gear);
        if (throttle > 0f && rpm >= tuning.shiftUpRpm && gear < tuning.gearRatios.Length - 1)
        {
            return gear + 1;
        }

        return rpm <= tuning.shiftDownRpm && gear > 0 ? gear - 1 : gear;
    }
}
