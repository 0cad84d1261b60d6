namespace LintasJawa.Engine.Net;

/// <summary>How a <see cref="WebRequest"/> ended.</summary>
public enum WebRequestResult
{
    /// <summary>Not finished yet (or not sent).</summary>
    InProgress,

    /// <summary>The whole body arrived with a 2xx status (or the file was read).</summary>
    Success,

    /// <summary>No complete answer: unreachable host, missing file, time-out, a body cut short, aborted.</summary>
    ConnectionError,

    /// <summary>The server answered with a status other than 2xx; its body is still kept.</summary>
    ProtocolError,
}
