namespace LintasJawa.Engine.Net;

/// <summary>Hands finished downloads to the game at the start of each frame; aborts what is left when the game closes.</summary>
internal sealed class WebRequestSystem : EngineSystem
{
    readonly List<WebRequest> _active = new();

    public override int Order => -100;

    public int activeCount => _active.Count;

    public void Track(WebRequest request) => _active.Add(request);

    public override void BeginFrame()
    {
        // Completion handlers may send new requests; those are polled from the next frame.
        int count = _active.Count;
        for (int i = 0; i < count; i++)
        {
            var r = _active[i];
            try
            {
                if (r.Poll()) _active[i] = null!;
            }
            catch (Exception e)
            {
                _active[i] = null!;
                Log.Exception(e, "Web request completion for " + r.url);
            }
        }
        _active.RemoveAll(static r => r == null);
    }

    public override void Dispose()
    {
        foreach (var r in _active) r.Abort();
        _active.Clear();
    }
}
