namespace Swordfield.Balance;

/// <summary>Exit codes: 0 done, 1 a run gave no result or the report could not be written, 2 bad options.</summary>
public static class Program
{
    public static int Main(string[] args)
    {
        var options = BalanceOptions.Parse(args, out var error);
        if (options is null)
        {
            Console.Error.WriteLine($"swordfield-balance: {error}");
            return 2;
        }
        if (options.Help) { Console.WriteLine(BalanceOptions.Usage); return 0; }
        return new BalanceCommand(options).Run();
    }
}
