using LintasJawa.Engine.Rendering;

namespace LintasJawa.Content.Life;

/// <summary>One person's build and clothes: shirt, trousers or long skirt, shoes, skin, and what is on the head.</summary>
internal sealed record PersonLook(
    string name,
    PersonBuild build,
    Color skin,
    Color shirt,
    Color legs,
    Color shoes,
    Headwear headwear,
    Color headColor,
    bool longSleeves = false,
    bool shorts = false);
