namespace Zumbalo.Platform;

/// <summary>A named message the clip sends to its animated object when its time is passed;
/// <see cref="Arg"/> is null (no argument), an int or a string.</summary>
public sealed record AnimationEvent(float Time, string Name, object? Arg);
