using Jitter2.LinearMath;

namespace LintasJawa.Engine.Physics;

public sealed partial class VehicleBody
{
    const float SlipRatioPeak = 0.10f;
    const float SlipAnglePeak = 0.15f;
    const float SoftGripFactor = 0.6f;
    const float SoftRollingFactor = 4f;
    const float HoldSpeed = 0.5f;
    const float AirDensity = 1.225f;

    Vector3[] _mountLocal = Array.Empty<Vector3>();
    float _restingSeconds;
    bool _sleepRequested;

    void EnsureScratch()
    {
        int n = _wheels.Length;
        _mountLocal = new Vector3[n];
        for (int i = 0; i < n; i++) _mountLocal[i] = transform.InverseTransformPoint(_wheels[i].transform.position);
    }

    /// <summary>Whether the driver is asking for anything (wakes a parked vehicle).</summary>
    bool hasDriveInput => _throttle != 0f;

    void IPhysicsSubStep.SubStep(float dt)
    {
        var handle = _rb?.handle;
        if (handle == null || _wheels.Length == 0 || _rb!.isKinematic) return;
        var system = _system;
        if (system == null) return;
        var body = handle.body;
        if (!body.IsActive)
        {
            if (!hasDriveInput) return;
            body.SetActivationState(true);
            _restingSeconds = 0f;
        }

        // Snapshot first: every wheel sees the same chassis state, then all impulses go on together.
        var com = body.Position.ToN();
        var rot = Quaternion.Normalize(body.Orientation.ToN());
        var v = body.Velocity.ToN();
        var w = body.AngularVelocity.ToN();
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var forward = Vector3.Transform(Vector3.UnitZ, rot);
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var localCom = _rb.centerOfMass;
        float mass = _rb.mass;
        float mCorner = mass / _wheels.Length;
        var gravity = system.gravity;
        float speed = Vector3.Dot(v, forward);

        var steeredHeading = forward;
        // The lock a vehicle can use falls off with speed, whoever sets the angle: the same angle at 60 km/h would roll it.
        float maxLock = maxSteerAngle / (1f + MathF.Abs(speed) / MathF.Max(0.1f, steerFalloffSpeed));
        if (!steerByWheels)
        {
            steerAngle = _steer * maxLock;
            steeredHeading = Heading(forward, right, steerAngle);
        }
        // Every wheel's impulses add up into one change of motion, applied after the last wheel.
        var linear = Vector3.Zero;
        var angular = Vector3.Zero;
        bool pushed = false;

        int driven = 0;
        for (int i = 0; i < _wheels.Length; i++)
            if (_wheels[i].isDriven) driven++;
        float drive = DriveForce(speed);
        int holders = 0;
        for (int i = 0; i < _wheels.Length; i++)
            if (_brake > 0.1f || (_wheels[i].hasHandbrake && _handbrake > 0.1f)) holders++;
        // The wheels that hold share the whole vehicle between them.
        float mHold = holders > 0 ? mass / holders : mCorner;

        for (int i = 0; i < _wheels.Length; i++)
        {
            var wheel = _wheels[i];
            if (!steerByWheels) wheel.steerAngle = wheel.steers ? steerAngle : 0f;
            else if (wheel.steers) steerAngle = wheel.steerAngle;
            float r = MathF.Max(0.05f, wheel.radius);
            float rest = MathF.Max(0.01f, wheel.suspensionDistance);
            float tDrive = wheel.isDriven && driven > 0 ? drive * r / driven : 0f;
            float tBrake = _brake * wheel.brakeTorque + (wheel.hasHandbrake ? _handbrake * wheel.handbrakeTorque : 0f);
            float inertia = MathF.Max(0.01f, wheel.inertia);

            var mount = com + Vector3.Transform(_mountLocal[i] - localCom, rot);
            float castLength = rest + r;
            if (!system.Raycast(mount, -up, out var hit, castLength + 0.05f, groundMask, false, body) || hit.distance > castLength)
            {
                // In the air: the wheel spins on its own.
                wheel.isGrounded = false;
                wheel.groundCollider = null;
                wheel.compression = 0f;
                wheel.load = 0f;
                wheel.combinedSlip = wheel.slipRatio = wheel.slipAngle = 0f;
                float om = wheel.angularVelocity + dt * tDrive / inertia;
                om = TowardZero(om, dt * tBrake / inertia);
                wheel.angularVelocity = om;
                wheel.rotationAngle = (wheel.rotationAngle + om * dt) % (2f * MathF.PI);
                continue;
            }

            var n = hit.normal;
            var p = hit.point;
            float xRaw = castLength - hit.distance;
            float x = Math.Clamp(xRaw, 0f, rest);
            var vGround = hit.collider.attachedRigidbody?.GetPointVelocity(p) ?? Vector3.Zero;
            var vc = v + Vector3.Cross(w, p - com) - vGround;
            float xDot = -Vector3.Dot(vc, up);
            float nForce = wheel.spring * x + wheel.damper * xDot;
            if (xRaw > rest) nForce += 10f * wheel.spring * (xRaw - rest);
            nForce = MathF.Max(0f, nForce);

            // Contact frame: the steered wheel's heading laid on the ground.
            var heading = !wheel.steers ? forward : steerByWheels ? Heading(forward, right, Math.Clamp(wheel.steerAngle, -maxLock, maxLock)) : steeredHeading;
            var f = heading - n * Vector3.Dot(heading, n);
            f = f.LengthSquared() > 1e-8f ? Vector3.Normalize(f) : forward;
            var s = Vector3.Cross(n, f);
            float vx = Vector3.Dot(vc, f);
            float vy = Vector3.Dot(vc, s);
            float vDen = MathF.Max(MathF.Abs(vx), 3f);
            // The slip angle does not depend on the wheel's spin: once for both force evaluations.
            float aSlip = SlipAngle(vy, vDen);

            bool soft = hit.collider.surfaceKind == SurfaceKind.Soft;
            float mu = tyreFriction * (soft ? SoftGripFactor : 1f);
            float crr = rollingResistance * (soft ? SoftRollingFactor : 1f);

            // Wheel spin, solved implicitly against the tyre force so it stays stable at any load.
            float om0 = wheel.angularVelocity;
            TyreForces(om0, r, vx, aSlip, vDen, mu, nForce, out float fx0, out _, out float slip0, out _);
            float g0 = slip0 > 1e-6f ? FrictionCurve(slip0) / slip0 : 1f;
            float dFx = mu * nForce * g0 / SlipRatioPeak * r / vDen;
            float iEff = inertia + dt * r * dFx;
            float omega = om0 + dt * (tDrive - r * fx0) / iEff;
            omega = TowardZero(omega, dt * (tBrake + crr * nForce * r) / iEff);
            TyreForces(omega, r, vx, aSlip, vDen, mu, nForce, out float fx, out float fy, out float slip, out float kSlip);

            // One step may stop the side slide but never reverse it.
            float fyCap = mCorner * MathF.Abs(vy) / dt;
            fy = Math.Clamp(fy, -fyCap, fyCap);

            var tyre = (f * fx + s * fy) * dt;
            bool holding = _brake > 0.1f || (wheel.hasHandbrake && _handbrake > 0.1f);
            var vTangent = vc - n * Vector3.Dot(vc, n);
            if (holding && vTangent.Length() < HoldSpeed)
            {
                // Parked: cancel the creep and this step's pull of gravity along the slope, within the grip.
                var gTangent = gravity - n * Vector3.Dot(gravity, n);
                var hold = -mHold * vTangent - mHold * gTangent * dt;
                float cap = mu * nForce * dt;
                float len = hold.Length();
                if (len > cap && len > 0f) hold *= cap / len;
                tyre = hold;
                omega = 0f;
                slip = 0f;
            }

            wheel.angularVelocity = omega;
            wheel.rotationAngle = (wheel.rotationAngle + omega * dt) % (2f * MathF.PI);
            wheel.isGrounded = true;
            wheel.groundCollider = hit.collider;
            wheel.compression = x;
            wheel.load = nForce;
            wheel.contactPoint = p;
            wheel.contactNormal = n;
            wheel.slipRatio = kSlip;
            wheel.slipAngle = aSlip;
            wheel.combinedSlip = tireDataExtended ? slip : 0f;

            var load = up * (nForce * dt);
            linear += load + tyre;
            angular += Vector3.Cross(p - com, load) + Vector3.Cross(p + up * tyreForceHeight - com, tyre);
            pushed = true;
        }

        float sp = v.Length();
        if (sp > 0.01f && dragArea > 0f)
        {
            linear += (-0.5f * AirDensity * dragArea * sp * dt) * v;
            pushed = true;
        }
        if (pushed)
        {
            // The linear part through the library, at the centre of mass (which also keeps the body from
            // dozing off under our wheels); the turning part straight into its angular velocity.
            var j = linear.ToJ();
            body.ApplyImpulse(j);
            ref var data = ref body.Data;
            data.AngularVelocity += JVector.Transform(angular.ToJ(), data.InverseInertiaWorld);
        }

        if (!neverSleep) UpdateSleep(body, sp, w.Length(), dt);
    }

    static Vector3 Heading(Vector3 forward, Vector3 right, float steerDegrees)
    {
        float rad = steerDegrees * Mathf.Deg2Rad;
        return forward * MathF.Cos(rad) + right * MathF.Sin(rad);
    }

    void UpdateSleep(Jitter2.Dynamics.RigidBody body, float linear, float angular, float dt)
    {
        if (hasDriveInput || linear > 0.05f || angular > 0.05f)
        {
            _restingSeconds = 0f;
            return;
        }
        _restingSeconds += dt;
        if (_restingSeconds >= 1f) _sleepRequested = true;
    }

    void IPhysicsSubStep.AfterStep()
    {
        if (!_sleepRequested) return;
        _sleepRequested = false;
        _restingSeconds = 0f;
        var body = _rb?.handle?.body;
        if (body != null && body.IsValid && body.Island != null) PhysicsSystem.Current?.world.ForceSleepIsland(body.Island);
    }

    /// <summary>Tractive force the engine offers at this speed, signed with the throttle.</summary>
    float DriveForce(float forwardSpeed)
    {
        if (_throttle == 0f) return 0f;
        float along = forwardSpeed * MathF.Sign(_throttle);
        float top = _throttle > 0f ? topSpeed : reverseTopSpeed;
        float force = MathF.Min(maxDriveForce, enginePower / MathF.Max(along, 1f));
        // The governor fades the pull over the last 8 % below top speed.
        float fade = Mathf.Clamp01((top - along) / MathF.Max(0.01f, top * 0.08f));
        return _throttle * force * fade;
    }

    static void TyreForces(float omega, float r, float vx, float a, float vDen, float mu, float load,
        out float fx, out float fy, out float combined, out float k)
    {
        k = (omega * r - vx) / vDen;
        float kn = k / SlipRatioPeak, an = a / SlipAnglePeak;
        combined = MathF.Sqrt(kn * kn + an * an);
        float gOverS = combined > 1e-6f ? FrictionCurve(combined) / combined : 1f;
        fx = mu * load * gOverS * kn;
        fy = -mu * load * gOverS * an;
    }

    /// <summary>
    /// atan2(y, x) for x &gt; 0 (the slip angle's denominator is at least 3 m/s), by a minimax polynomial
    /// within 1e-5 rad: the library call was a good part of each wheel's sub-step.
    /// </summary>
    internal static float SlipAngle(float y, float x)
    {
        float t = y / x;
        float a = MathF.Abs(t);
        bool inverted = a > 1f;
        if (inverted) a = 1f / a;
        float a2 = a * a;
        float r = a * (0.99997726f + a2 * (-0.33262347f + a2 * (0.19354346f + a2 * (-0.11643287f + a2 * (0.05265332f + a2 * -0.01172120f)))));
        if (inverted) r = MathF.PI / 2f - r;
        return t < 0f ? -r : r;
    }

    /// <summary>Grip against combined slip: linear up to the peak at 1, easing to 75 % by 3.</summary>
    internal static float FrictionCurve(float s)
    {
        if (s <= 1f) return s;
        if (s >= 3f) return 0.75f;
        float t = (s - 1f) / 2f;
        return 1f - 0.25f * (t * t * (3f - 2f * t));
    }

    static float TowardZero(float value, float amount) =>
        value > 0f ? MathF.Max(0f, value - amount) : MathF.Min(0f, value + amount);
}
