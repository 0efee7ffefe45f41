namespace Zumbalo.Platform;

/// <summary>How the simulated rewarded videos behave: a real countdown, or for tests and automation
/// an instant success or a certain failure.</summary>
public enum VideoAdMode { Normal, Instant, Fail }
