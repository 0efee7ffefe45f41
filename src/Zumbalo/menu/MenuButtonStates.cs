namespace Zumbalo.Menu;

/// <summary>Names of the button widget's animator states, shared by the widget and the clips that make them.</summary>
public static class MenuButtonStates
{
    public const string Idle = "idle", Down = "down", Release = "up", SpringBack = "mup";
}
