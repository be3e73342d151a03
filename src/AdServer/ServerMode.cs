namespace Recoil.AdServer;

/// <summary>How the server answers ad requests: as it should, or in one of the ways a real one fails.</summary>
public enum ServerMode
{
    /// <summary>Serves a creative for every unit it has one for.</summary>
    Normal,
    /// <summary>Answers every ad request with 503.</summary>
    Fail,
    /// <summary>Serves as normal, but only after the configured delay.</summary>
    Slow,
    /// <summary>Answers every ad request with 204: no ad for this unit.</summary>
    NoFill,
    /// <summary>Answers 200 with a body that is not a creative.</summary>
    Malformed,
}
