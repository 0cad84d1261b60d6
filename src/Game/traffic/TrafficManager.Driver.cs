namespace LintasJawa.Game.Traffic;

public sealed partial class TrafficManager
{
    /// <summary>The most and least a car's cruising speed may stray from the road's <see cref="moveSpeed"/>.</summary>
    const float SpeedSpread = 2f, SlowestSpeed = 0f, FastestSpeed = 30f;

    /// <summary>Gives a newly spawned car its driver, at this road's speed.</summary>
    void AddDriver(SceneObject car) => CarInitialize(car.AddComponent<CarAIController>());

    /// <summary>Sets a new car's cruising speed: the road's speed give or take 2, kept within 0 … 30.</summary>
    public void CarInitialize(CarAIController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.moveSpeed = Math.Clamp(moveSpeed + GameRandom.RangeShared(-SpeedSpread, SpeedSpread), SlowestSpeed, FastestSpeed);
    }
}
