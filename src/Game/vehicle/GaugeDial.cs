using System.Globalization;
using LintasJawa.Engine.UI;

namespace LintasJawa.Game.Vehicle;

/// <summary>What the dashboard gauges share: the needle's easing and the whole-number labels.</summary>
internal static class GaugeDial
{
    /// <summary>Share of the remaining gap the needle keeps each frame: it covers a fifth of the way.</summary>
    public const float NeedleKeep = 0.8f;

    /// <summary>
    /// The needle's next angle: toward the angle of <paramref name="value"/> on a scale from 0 at
    /// <paramref name="startAngle"/> to <paramref name="maxValue"/> at <paramref name="endAngle"/>, held at
    /// the ends. A scale without a positive top (not set) keeps the needle at rest rather than dividing by it.
    /// </summary>
    public static float NextAngle(float angle, float value, float maxValue, float startAngle, float endAngle)
    {
        float p = maxValue > 0f ? value / maxValue : 0f;
        // Written so that a value that is not a number also rests the needle instead of poisoning it for good.
        p = p > 0f ? (p < 1f ? p : 1f) : 0f;
        float wanted = startAngle + p * (endAngle - startAngle);
        return wanted + NeedleKeep * (angle - wanted);
    }

    /// <summary>Turns the needle about its z axis to <paramref name="angle"/> degrees, keeping its other turns.</summary>
    public static void Turn(SceneObject? needle, float angle)
    {
        if (needle == null) return;
        var t = needle.transform;
        var e = t.eulerAngles;
        t.eulerAngles = new Vector3(e.X, e.Y, angle);
    }

    // Labels show whole numbers; the common ones are all made up front, so neither a moving gauge nor a
    // number shown for the first time mid-drive makes garbage.
    static readonly string?[] Numbers = MakeNumbers(1000);

    static string?[] MakeNumbers(int count)
    {
        var numbers = new string?[count];
        for (int i = 0; i < count; i++) numbers[i] = i.ToString(CultureInfo.InvariantCulture);
        return numbers;
    }

    /// <summary>The text of a whole number as the gauges show it (pattern "0").</summary>
    public static string Number(float wholeNumber)
    {
        if (wholeNumber >= 0f && wholeNumber < Numbers.Length)
        {
            int i = (int)wholeNumber;
            return Numbers[i] ??= i.ToString(CultureInfo.InvariantCulture);
        }
        return wholeNumber.ToString("0", CultureInfo.InvariantCulture);
    }

    /// <summary>Rounds as the "0" pattern does: to the nearest whole number, halves away from zero.</summary>
    public static float Whole(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);

    /// <summary>Puts a whole number on a label, formatting only when it differs from what it shows.</summary>
    public static void Show(Text? label, float wholeNumber, ref float shown)
    {
        if (label == null || wholeNumber.Equals(shown)) return;
        shown = wholeNumber;
        label.text = Number(wholeNumber);
    }

    /// <summary>The reverse mark the gear readouts show for any reverse gear.</summary>
    public const string ReverseMark = "R";

    /// <summary>Puts a gear on a label: its number, or <see cref="ReverseMark"/> in reverse, formatting only when it changes.</summary>
    public static void ShowGear(Text? label, int gear, ref float shown)
    {
        // Every reverse gear reads the same, so they share one remembered value.
        float key = gear < 0 ? -1f : gear;
        if (label == null || key.Equals(shown)) return;
        shown = key;
        label.text = gear < 0 ? ReverseMark : Number(gear);
    }
}
