/*
 * Parses the options, then runs the window until it exits.
 */
namespace PrismVolley.EmptyWindow;

public static class Program
{
    public static void Main(string[] args)
    {
        using var game = new EmptyWindowGame(WindowRun.Parse(args));
        game.Run();
    }
}
