namespace Jailbird.Bench;

public static class Program
{
    public static int Main(string[] args)
    {
        Console.WriteLine("usage: Jailbird.Bench <runtime|physics|flight|levels>");
        return args.Length == 0 ? 0 : 2;
    }
}
