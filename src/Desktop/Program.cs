namespace Flingfight.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--render-demo")
            return Hosting.RenderDemo.Run(args[1..]);
        Console.Error.WriteLine("flingfight: not yet runnable");
        return args.Length == 0 ? 1 : 1;
    }
}
