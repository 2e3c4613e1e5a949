namespace Flingfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.Error.WriteLine("flingfight: not yet runnable");
        return args.Length == 0 ? 1 : 1;
    }
}
