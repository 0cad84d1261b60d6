namespace LintasJawa.Engine.UI;

public enum EventTriggerType { PointerEnter, PointerExit, PointerDown, PointerUp, PointerClick, BeginDrag, Drag, EndDrag, Scroll }

/// <summary>
/// Passes the pointer events of its object to handlers added from code, one entry per event kind
/// (an on-screen steering wheel listens to down, drag and end of drag).
/// </summary>
public sealed class EventTrigger : Component,
    IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public sealed class Entry
    {
        public EventTriggerType eventID;
        public UIEvent<PointerEventData> callback { get; internal set; } = new();
    }

    public List<Entry> triggers { get; private set; } = new();

    /// <summary>Adds a handler for one kind of event (a new entry each call).</summary>
    public Entry Add(EventTriggerType type, Action<PointerEventData> handler)
    {
        var e = new Entry { eventID = type };
        e.callback.AddListener(handler);
        triggers.Add(e);
        return e;
    }

    void Fire(EventTriggerType type, PointerEventData data)
    {
        for (int i = 0; i < triggers.Count; i++)
            if (triggers[i].eventID == type) triggers[i].callback.Invoke(data);
    }

    protected internal override void OnCloned(Component original)
    {
        // A copy gets its own entries (with the same handlers), so adding to one never adds to both.
        var copies = new List<Entry>(triggers.Count);
        foreach (var e in triggers) copies.Add(new Entry { eventID = e.eventID, callback = e.callback.Clone() });
        triggers = copies;
    }

    public void OnPointerEnter(PointerEventData eventData) => Fire(EventTriggerType.PointerEnter, eventData);
    public void OnPointerExit(PointerEventData eventData) => Fire(EventTriggerType.PointerExit, eventData);
    public void OnPointerDown(PointerEventData eventData) => Fire(EventTriggerType.PointerDown, eventData);
    public void OnPointerUp(PointerEventData eventData) => Fire(EventTriggerType.PointerUp, eventData);
    public void OnPointerClick(PointerEventData eventData) => Fire(EventTriggerType.PointerClick, eventData);
    public void OnBeginDrag(PointerEventData eventData) => Fire(EventTriggerType.BeginDrag, eventData);
    public void OnDrag(PointerEventData eventData) => Fire(EventTriggerType.Drag, eventData);
    public void OnEndDrag(PointerEventData eventData) => Fire(EventTriggerType.EndDrag, eventData);
    public void OnScroll(PointerEventData eventData) => Fire(EventTriggerType.Scroll, eventData);
}
