using System.Globalization;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Menu;

/// <summary>Shows which of the garage's vehicles is on the stand ("2 / 3"); the text changes only when the vehicle does.</summary>
public sealed class GarageCounter : Component
{
    [RequiredField] public MenuManager? menu;
    [RequiredField] public Text? label;

    int _shownId = -1, _shownCount = -1;

    protected override void Update()
    {
        if (menu == null || label == null) return;
        if (menu.ID == _shownId && menu.vehicleCount == _shownCount) return;
        _shownId = menu.ID;
        _shownCount = menu.vehicleCount;
        label.text = string.Format(CultureInfo.CurrentCulture, "{0} / {1}", _shownId + 1, _shownCount);
    }
}
