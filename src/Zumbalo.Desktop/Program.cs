namespace Zumbalo;

/// <summary>The desktop game: the launcher with the Raylib window.</summary>
public static class Program
{
    public static int Main(string[] args) => Launcher.Run(args, Console.Out, Console.Error, Backend.WindowedRunner.Run);
}
