using LintasJawa.Engine.Physics;

namespace LintasJawa.Engine.Tests.Physics;

/// <summary>The vehicle body and its wheels on the box-built test car: springs, drive, brakes and steering.</summary>
public sealed class VehicleBodyTests
{
    const float Step = 1f / 50f;

    /// <summary>The test car on a flat plate, let settle on its springs with the brakes on.</summary>
    static (SceneFixture scene, VehicleBody car) Settled(Action<VehicleBody>? tune = null)
    {
        var scene = new SceneFixture(Step);
        TestCar.Register();
        TestGround.Flat(4000f);
        var o = SceneObject.Instantiate(Templates.Load(TestCar.Path)!, Vector3.Zero, Quaternion.Identity);
        var car = o.GetComponent<VehicleBody>()!;
        tune?.Invoke(car);
        VehicleTrial.Drive(car, 0f, 1f);
        scene.StepSeconds(2f);
        VehicleTrial.Drive(car, 0f);
        return (scene, car);
    }

    static float Yaw(VehicleBody car)
    {
        var f = car.transform.forward;
        return MathF.Atan2(f.X, f.Z) * Mathf.Rad2Deg;
    }

    [Fact]
    public void AtRestTheFourWheelsStandOnTheGroundAndTheirSpringsCarryTheWholeWeight()
    {
        var (scene, car) = Settled();
        using var _ = scene;
        float weight = car.rigidBody!.mass * 9.81f;

        Assert.Equal(4, car.wheels.Count);
        Assert.All(car.wheels, w =>
        {
            Assert.True(w.isGrounded, $"{w.gameObject.name} touches the ground");
            Assert.InRange(w.compression, 0.01f, w.suspensionDistance);
        });
        Assert.InRange(car.wheels.Sum(w => w.load), weight * 0.97f, weight * 1.03f);
        // Front and rear axles sit at the same distance from the centre of mass: they share the load evenly.
        float front = car.wheels.Where(w => w.steers).Sum(w => w.load), rear = car.wheels.Where(w => !w.steers).Sum(w => w.load);
        Assert.InRange(front / rear, 0.9f, 1.1f);
        Assert.True(MathF.Abs(car.speed) < 0.05f, $"the parked car does not creep ({car.speed} m/s)");
    }

    [Fact]
    public void AChassisLiftedOffTheGroundHasItsWheelsInTheAirAndFreeToSpin()
    {
        var (scene, car) = Settled();
        using var _ = scene;
        car.rigidBody!.isKinematic = true;
        car.rigidBody.Teleport(new Vector3(0f, 5f, 0f), Quaternion.Identity);
        car.rigidBody.isKinematic = false;
        VehicleTrial.Drive(car, 1f);

        scene.Step(3);

        Assert.All(car.wheels, w =>
        {
            Assert.False(w.isGrounded, $"{w.gameObject.name} is in the air");
            Assert.Equal(0f, w.load);
            Assert.Equal(0f, w.compression);
        });
        // Front-wheel drive: the driven wheels spin up on the throttle, the others stay put.
        Assert.All(car.wheels.Where(w => w.isDriven), w => Assert.True(w.angularVelocity > 1f, $"{w.gameObject.name} spins up in the air"));
        Assert.All(car.wheels.Where(w => !w.isDriven), w => Assert.Equal(0f, w.angularVelocity, 3));
    }

    [Theory]
    [InlineData(1f, 40f)]  // forward, held to a top speed lowered to 40 km/h
    [InlineData(-1f, 20f)] // backward, held to the reverse top speed of 20 km/h
    public void FullThrottleDrivesAlongTheAxisUpToTheTopSpeed(float throttle, float limitKmh)
    {
        var (scene, car) = Settled(c => c.topSpeed = 40f / 3.6f);
        using var _ = scene;
        float startZ = car.transform.position.Z;
        VehicleTrial.Drive(car, throttle);

        scene.StepSeconds(30f);

        Assert.Equal(MathF.Sign(throttle), MathF.Sign(car.speed));
        Assert.Equal(MathF.Sign(throttle), MathF.Sign(car.transform.position.Z - startZ));
        Assert.InRange(VehicleTrial.SpeedKmh(car), limitKmh * 0.85f, limitKmh * 1.03f);
        Assert.True(MathF.Abs(car.transform.position.X) < 1f, $"straight throttle runs straight (x {car.transform.position.X})");
    }

    [Fact]
    public void FullBrakeFromFiftyStopsWithinWhatTheTyresCanHold()
    {
        var (scene, car) = Settled();
        using var _ = scene;
        car.rigidBody!.velocity = car.transform.forward * (50f / 3.6f);
        scene.Step();

        float metres = VehicleTrial.StoppingDistance(scene, car);

        // v² / (2 µ g) is the least any tyre of this friction can stop in; a working brake is not far behind.
        float least = MathF.Pow(50f / 3.6f, 2) / (2f * car.tyreFriction * 9.81f);
        Assert.InRange(metres, least * 0.9f, least * 2.5f);
    }

    [Fact]
    public void TheHandbrakeHoldsOnlyTheWheelsThatHaveOne()
    {
        var (scene, car) = Settled();
        using var _ = scene;
        car.rigidBody!.velocity = car.transform.forward * (30f / 3.6f);
        scene.Step();
        VehicleTrial.Drive(car, 0f, handbrake: 1f);

        scene.Step(10);

        foreach (var w in car.wheels)
        {
            if (w.hasHandbrake) Assert.True(MathF.Abs(w.angularVelocity) < 1f, $"{w.gameObject.name} is locked ({w.angularVelocity} rad/s)");
            else Assert.True(w.angularVelocity > 10f, $"{w.gameObject.name} still rolls ({w.angularVelocity} rad/s)");
        }
        Assert.True(car.speed > 1f, "ten steps of handbrake slow the car but do not stop it dead");
    }

    [Theory]
    [InlineData(1f)]  // right
    [InlineData(-1f)] // left
    public void SteeringTurnsTheFrontWheelsAndTheCarTowardTheirSide(float steer)
    {
        var (scene, car) = Settled();
        using var _ = scene;
        VehicleTrial.Drive(car, 0.4f, steer: steer);

        scene.StepSeconds(4f);

        Assert.All(car.wheels, w => Assert.Equal(w.steers ? car.steerAngle : 0f, w.steerAngle));
        Assert.Equal(MathF.Sign(steer), MathF.Sign(car.steerAngle));
        // The turn narrows as the speed grows; at a walking pace it is most of the full lock.
        Assert.True(MathF.Abs(car.steerAngle) < car.maxSteerAngle, "the lock falls off with speed");
        Assert.Equal(MathF.Sign(steer), MathF.Sign(Yaw(car)));
        Assert.True(MathF.Abs(Yaw(car)) > 20f, $"the car has turned (yaw {Yaw(car)})");
    }

    [Theory]
    [InlineData(12f)]  // right
    [InlineData(-12f)] // left
    public void ADriverSteeringTheWheelsItselfKeepsItsAngleThroughTheCarControllersMove(float degrees)
    {
        var (scene, car) = Settled();
        using var _ = scene;
        car.steerByWheels = true;
        var controller = car.GetComponent<CarController>()!;
        foreach (var w in car.wheels)
            if (w.steers) w.steerAngle = degrees;

        for (int i = 0; i < 200; i++)
        {
            // The traffic drive calls Move with no steering every frame; the wheels must keep their angle.
            controller.Move(0.4f, 0f, 0f, 0f);
            scene.Step();
        }

        Assert.All(car.wheels, w => Assert.Equal(w.steers ? degrees : 0f, w.steerAngle));
        Assert.Equal(degrees, car.steerAngle);
        Assert.Equal(MathF.Sign(degrees), MathF.Sign(Yaw(car)));
        Assert.True(MathF.Abs(Yaw(car)) > 20f, $"the car has turned toward its wheels (yaw {Yaw(car)})");
    }

    [Fact]
    public void TheSameInputsTwiceGiveTheSameDrive()
    {
        Vector3 Run()
        {
            var (scene, car) = Settled();
            using var _ = scene;
            VehicleTrial.Drive(car, 0.8f, steer: 0.3f);
            scene.StepSeconds(5f);
            VehicleTrial.Drive(car, 0f, 1f);
            scene.StepSeconds(2f);
            return car.transform.position;
        }

        Assert.Equal(Run(), Run());
    }
}
