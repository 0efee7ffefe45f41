namespace Zumbalo;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("Zumbalo");
        return 0;
    }
}
