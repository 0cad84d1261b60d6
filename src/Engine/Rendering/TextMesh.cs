/*
 * Projects the object's position to the screen and draws the string there with Raylib's 2D text
 * calls. Enabling and disabling register and unregister the label with the render system, and of
 * the drawing callbacks only DrawOverlay does any work. It draws from an unmanaged UTF-8 copy of
 * the string, rebuilt on the first draw after a change and held until FreeText releases it.
 */
using System.Runtime.InteropServices;
using System.Text;
using Raylib_cs;

namespace LintasJawa.Engine.Rendering;

/// <summary>
/// A label in the world: its text is drawn centred over its object's position, sized by distance, on
/// top of the picture of every camera that sees the spot.
/// </summary>
public sealed unsafe class TextMesh : Component, IImmediateDrawable
{
    string _text = "";
    IntPtr _utf8;
    string? _encoded;

    public string text
    {
        get => _text;
        set => _text = value ?? "";
    }

    public Color color = Color.white;

    /// <summary>Height of the letters in world units.</summary>
    public float characterSize = 1f;

    protected internal override void OnEnable() => RenderSystem.For(Runtime.Current)?.AddImmediate(this);

    protected internal override void OnDisable() => RenderSystem.Find(Runtime.Current)?.RemoveImmediate(this);

    protected internal override void OnDestroy() => FreeText();

    protected internal override void OnCloned(Component original)
    {
        // Dropped, not freed: a pointer carried over from the original is still the original's to
        // free.
        _utf8 = IntPtr.Zero;
        _encoded = null;
    }

    void FreeText()
    {
        if (_utf8 != IntPtr.Zero) Marshal.FreeHGlobal(_utf8);
        _utf8 = IntPtr.Zero;
        _encoded = null;
    }

    int IImmediateDrawable.layer => gameObject.layer;

    bool IImmediateDrawable.GetWorldBounds(out Vector3 center, out float radius)
    {
        center = transform.position;
        // Allows one characterSize per UTF-16 unit: five letters at size 2 give a radius of 10.
        radius = characterSize * MathF.Max(1, _text.Length);
        return _text.Length > 0;
    }

    void IImmediateDrawable.MarkVisible(bool visible) { }

    void IImmediateDrawable.DrawImmediate(in DrawContext context) { }

    void IImmediateDrawable.DrawOverlay(Camera camera)
    {
        var clip = Vector4.Transform(new Vector4(transform.position, 1f), camera.frameViewProjection);
        // At or behind the camera W is near zero or negative, and the divisions below would blow
        // up or mirror the label.
        if (clip.W <= 0.01f) return;
        // The text only changes rarely; keep its encoded copy so drawing allocates nothing.
        if (!ReferenceEquals(_encoded, _text))
        {
            FreeText();
            // Raylib reads up to a zero byte, so the terminator is encoded too.
            var bytes = Encoding.UTF8.GetBytes(_text + "\0");
            _utf8 = Marshal.AllocHGlobal(bytes.Length);
            Marshal.Copy(bytes, 0, _utf8, bytes.Length);
            _encoded = _text;
        }
        int w = camera.pixelWidth, h = camera.pixelHeight;
        float x = (clip.X / clip.W * 0.5f + 0.5f) * w, y = (0.5f - clip.Y / clip.W * 0.5f) * h;
        // With h 1000, M22 2 and W 20, one unit covers 50 pixels; at W 200 it covers 5, which the
        // clamp lifts to 8 for a characterSize of 1.
        float pixelsPerUnit = h * 0.5f * camera.frameProjection.M22 / clip.W;
        int size = (int)Math.Clamp(characterSize * pixelsPerUnit, 8f, 96f);
        var p = (sbyte*)_utf8;
        int tw = Raylib.MeasureText(p, size);
        var c = GpuResources.ToRl(color);
        // The shadow goes first so the letters cover it, and its alpha follows the label's.
        Raylib.DrawText(p, (int)x - tw / 2 + 2, (int)y - size / 2 + 2, size, new Raylib_cs.Color(0, 0, 0, (int)(c.A * 0.6f)));
        Raylib.DrawText(p, (int)x - tw / 2, (int)y - size / 2, size, c);
    }
}
