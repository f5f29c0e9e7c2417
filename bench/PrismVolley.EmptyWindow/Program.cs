namespace PrismVolley.EmptyWindow;

public static class Program
{
    public static void Main()
    {
        using var game = new EmptyWindowGame();
        game.Run();
    }
}
