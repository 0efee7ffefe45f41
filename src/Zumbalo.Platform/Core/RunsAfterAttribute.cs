namespace Zumbalo.Platform;

/// <summary>Declares that a component's Update, FixedUpdate and LateUpdate run after those of the
/// components of the types named (anywhere in the world), whichever was added first. Components that
/// declare nothing run in the order they were added.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = false, Inherited = true)]
public sealed class RunsAfterAttribute : Attribute
{
    public Type[] Types { get; }
    public RunsAfterAttribute(params Type[] types) => Types = types;
}
