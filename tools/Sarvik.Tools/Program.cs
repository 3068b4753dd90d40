namespace Sarvik.Tools;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine($"sarvik-tools: unknown command {string.Join(' ', args)}");
        return 2;
    }
}
