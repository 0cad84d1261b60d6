using LintasJawa.Engine.UI;
using LintasJawa.Game.Journey;

namespace LintasJawa.Content.Gameplay;

/// <summary>Writes the held speed on the cruise button ("60 km/h"), or "CRUISE" while it is off; only when it changes.</summary>
public sealed class CruiseReadout : Component
{
    public GameManager? gameManager;
    public Text? label;

    int _shown = -1;

    protected override void Update()
    {
        if (gameManager == null || label == null) return;
        var input = gameManager.driverInput;
        int kmh = input != null && input.cruise.engaged ? (int)MathF.Round(input.cruise.setSpeed * 3.6f) : 0;
        if (kmh == _shown) return;
        _shown = kmh;
        label.text = kmh > 0 ? Speeds[Math.Min(kmh, Speeds.Length - 1)] : "CRUISE";
    }

    // Made up front, so setting the cruise while driving makes no string.
    static readonly string[] Speeds = Enumerable.Range(0, 201).Select(k => k + " km/h").ToArray();
}
