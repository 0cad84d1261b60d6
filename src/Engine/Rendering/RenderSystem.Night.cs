using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

public sealed partial class RenderSystem
{
    const int StarCount = 360;

    // Fixed directions over the upper sky, the same every night; made once.
    static readonly Vector3[] Stars = MakeStars();
    static readonly Vector3 MoonDirection = Vector3.Normalize(new Vector3(-0.45f, 0.42f, 0.78f));

    static Vector3[] MakeStars()
    {
        var random = new GameRandom(4099);
        var stars = new Vector3[StarCount];
        for (int i = 0; i < stars.Length; i++)
        {
            float yaw = random.Range(0f, MathF.Tau), up = random.Range(0.06f, 1f);
            float flat = MathF.Sqrt(1f - up * up);
            stars[i] = new Vector3(MathF.Cos(yaw) * flat, up, MathF.Sin(yaw) * flat);
        }
        return stars;
    }

    /// <summary>
    /// A night sky's stars and moon, drawn over the gradient where the sky material asks for them: each
    /// a direction from the camera, so they stay put as the bus drives; only those above the horizon line.
    /// </summary>
    static void DrawNight(Camera camera, Material sky, int w, int h, int horizonY)
    {
        float stars = sky.GetFloat(RenderSettings.StarsProperty);
        bool moon = sky.HasProperty(RenderSettings.MoonColorProperty);
        if (stars <= 0f && !moon) return;
        var eye = camera.framePosition;
        var viewProjection = camera.frameViewProjection;
        if (stars > 0f)
        {
            for (int i = 0; i < Stars.Length; i++)
            {
                if (!OnScreen(eye + Stars[i] * 100f, viewProjection, w, h, out var at) || at.Y >= horizonY) continue;
                // Some brighter than others, by their index: no random draw per frame.
                float b = stars * (0.45f + 0.55f * ((i * 37) % 11) / 10f);
                var c = new Raylib_cs.Color((byte)(235 * b), (byte)(238 * b), (byte)(255 * Math.Min(1f, b)), (byte)255);
                int size = (i % 9 == 0) ? 2 : 1;
                Raylib.DrawRectangle((int)at.X, (int)at.Y, size, size, c);
            }
        }
        if (moon && OnScreen(eye + MoonDirection * 100f, viewProjection, w, h, out var m))
        {
            var mc = sky.GetColor(RenderSettings.MoonColorProperty);
            float radius = MathF.Max(4f, h * 0.028f);
            Raylib.DrawCircle((int)m.X, (int)m.Y, radius * 1.9f, GpuResources.ToRl((mc * 0.35f).WithAlpha(0.25f)));
            Raylib.DrawCircle((int)m.X, (int)m.Y, radius, GpuResources.ToRl(mc.WithAlpha(1f)));
        }
    }

    static bool OnScreen(Vector3 world, Matrix4x4 viewProjection, int w, int h, out Vector2 at)
    {
        var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
        at = default;
        if (clip.W <= 1e-4f) return false;
        float x = clip.X / clip.W, y = clip.Y / clip.W;
        if (x < -1f || x > 1f || y < -1f || y > 1f) return false;
        at = new Vector2((x * 0.5f + 0.5f) * w, (0.5f - y * 0.5f) * h);
        return true;
    }
}
