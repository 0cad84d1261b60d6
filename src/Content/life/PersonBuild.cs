namespace LintasJawa.Content.Life;

/// <summary>
/// The proportions of one body type, in metres. The hip joint stands <see cref="hipHeight"/> above the
/// feet; thigh, shin and the foot's thickness add up to it.
/// </summary>
internal sealed record PersonBuild(
    string name,
    float hipHeight,
    float thigh,
    float shin,
    float hipHalf,
    float torso,
    float shoulderHalf,
    float chestHalfWidth,
    float chestHalfDepth,
    float belly,
    float upperArm,
    float forearm,
    float limbRadius,
    float headRadius)
{
    public const float FootThickness = 0.05f;

    public static readonly PersonBuild Slim = new("Slim", 0.87f, 0.42f, 0.40f, 0.09f, 0.5f, 0.2f, 0.16f, 0.095f, 0f, 0.29f, 0.25f, 0.055f, 0.105f);
    public static readonly PersonBuild Stout = new("Stout", 0.85f, 0.41f, 0.39f, 0.12f, 0.52f, 0.24f, 0.22f, 0.14f, 0.06f, 0.29f, 0.25f, 0.072f, 0.115f);
    public static readonly PersonBuild Child = new("Child", 0.57f, 0.27f, 0.25f, 0.065f, 0.34f, 0.135f, 0.115f, 0.07f, 0.01f, 0.19f, 0.16f, 0.04f, 0.1f);

    /// <summary>From the soles to the top of the head.</summary>
    public float height => hipHeight + 0.02f + torso + 0.05f + headRadius * 2.1f;
}
