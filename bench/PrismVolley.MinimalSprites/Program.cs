namespace PrismVolley.MinimalSprites;

// PRISM_VOLLEY_DRAW_LIST=/tmp/level.draws game --scene MainPlayScene --frames 300 --window-size 540x900
// then: minimal sprites --draw-list /tmp/level.draws --frames 3000 --unthrottled --window-size 540x900
public static class Program
{
    public static void Main(string[] args)
    {
        using var game = new MinimalSpriteGame(Options.Parse(args));
        game.Run();
    }
}
