namespace LintasJawa.Engine.UI;

/// <summary>
/// Stacks the active children top to bottom, each stretched to the width, keeping each child's own
/// height; grows this element's height to fit them when <see cref="fitHeight"/> is set (a scroll
/// list's content).
/// </summary>
public sealed class VerticalLayoutGroup : Component
{
    public float spacing = 8f;
    public float paddingTop = 8f;
    public float paddingBottom = 8f;
    public float paddingSide = 8f;
    public bool fitHeight = true;

    internal void Arrange(RectTransform self)
    {
        float y = paddingTop;
        var children = transform.children;
        for (int i = 0; i < children.Count; i++)
        {
            var o = children[i].gameObject;
            if (!o.activeSelf) continue;
            var rt = o.GetComponent<RectTransform>();
            if (rt == null) continue;
            rt.anchorMin = new Vector2(0f, 0f);
            rt.anchorMax = new Vector2(1f, 0f);
            rt.pivot = new Vector2(0.5f, 0f);
            rt.anchoredPosition = new Vector2(0f, y);
            rt.sizeDelta = new Vector2(-2f * paddingSide, rt.sizeDelta.Y);
            y += rt.sizeDelta.Y + spacing;
        }
        if (fitHeight)
        {
            float total = y - (y > paddingTop ? spacing : 0f) + paddingBottom;
            // Only the height follows the children; anchors spanning vertically would fight it.
            self.anchorMax = new Vector2(self.anchorMax.X, self.anchorMin.Y);
            self.sizeDelta = new Vector2(self.sizeDelta.X, total);
        }
    }
}
