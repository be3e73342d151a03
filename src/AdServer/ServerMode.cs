namespace Recoil.AdServer;

/// <summary>How the server answers ad requests: as it should, or in one of the ways a real one fails.</summary>
public enum ServerMode
{
    /// <summary>Serves a creative for every unit it has one for.</summary>
    Normal,
    /// <summary>Answers every ad request (and the status) with 503.</summary>
    Fail,
    /// <summary>Serves as normal, but only after the configured delay.</summary>
    Slow,
    /// <summary>Answers every ad request with 204: no ad for this unit.</summary>
    NoFill,
    /// <summary>Answers 200 with a body that is not a creative.</summary>
    Malformed,
    /// <summary>Resets the connection before answering (the status too).</summary>
    Reset,
    /// <summary>Announces a creative's length, sends half of it and drops the connection.</summary>
    Drop,
    /// <summary>Sends a creative one byte per configured delay.</summary>
    Drip,
    /// <summary>Announces a huge body by its length and sends it until the client goes.</summary>
    HugeBody,
    /// <summary>Sends a huge body in chunks, with no length announced.</summary>
    HugeChunked,
    /// <summary>A creative whose title is huge, sent in chunks.</summary>
    HugeTitle,
    /// <summary>Redirects every ad request to a path that serves normally.</summary>
    Redirect,
    /// <summary>Redirects every ad request to itself.</summary>
    RedirectLoop,
    /// <summary>A creative sent as text/html.</summary>
    WrongType,
    /// <summary>A creative in Latin-1, labelled as such.</summary>
    BadCharset,
    /// <summary>A creative whose texts hold escaped lone surrogates.</summary>
    LoneSurrogates,
    /// <summary>A creative whose value is an absurd number.</summary>
    AbsurdNumbers,
}
