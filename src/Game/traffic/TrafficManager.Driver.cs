namespace LintasJawa.Game.Traffic;

public sealed partial class TrafficManager
{
    /// <summary>The fastest a car of any road cruises, m/s.</summary>
    public const float MaxCruise = 30f;

    /// <summary>Gives a newly spawned car its driver, at this road's speed give or take a little.</summary>
    void AddDriver(SceneObject car) => CarInitialize(car.AddComponent<CarAIController>());

    /// <summary>Sets a new car's cruising speed: the road's, plus or minus up to 2, never below 0 nor above 30.</summary>
    public void CarInitialize(CarAIController car)
    {
        ArgumentNullException.ThrowIfNull(car);
        car.moveSpeed = Math.Clamp(moveSpeed + GameRandom.RangeShared(-2f, 2f), 0f, MaxCruise);
    }
}
