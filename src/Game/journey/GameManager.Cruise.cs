using LintasJawa.Game.Vehicle;

namespace LintasJawa.Game.Journey;

public sealed partial class GameManager
{
    VehiclelInput? _driverInput;

    /// <summary>The player's driver input, looked up again when the vehicle has changed.</summary>
    public VehiclelInput? driverInput
    {
        get
        {
            if (_driverInput == null || !_driverInput || _driverInput.gameObject != player)
                _driverInput = player != null && player ? player.GetComponentInChildren<VehiclelInput>() : null;
            return _driverInput;
        }
    }

    /// <summary>The cruise control holds a speed.</summary>
    public bool isCruise => driverInput?.cruise.engaged ?? false;

    /// <summary>The cruise button: holds the speed the bus goes at now, or lets it go when it is on.</summary>
    public void TombolCruise() => driverInput?.ToggleCruise();
}
