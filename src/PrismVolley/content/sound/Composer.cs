namespace PrismVolley.Content.Sound;

/// <summary>Writes the score of one track from its recipe; each part draws from its own seeded stream.</summary>
internal static class Composer
{
    public static Score Compose(TrackRecipe recipe, int sampleRate)
    {
        var score = new Score(recipe, sampleRate);
        var scale = new Scale(recipe.Root, recipe.Mode);
        var harmony = new Harmony(recipe, score.Arrangement);
        PadWriter.Write(score, scale, harmony);
        BassWriter.Write(score, scale, harmony);
        ArpWriter.Write(score, scale, harmony, new Rng(recipe.Seed * 4 + 1));
        MelodyWriter.Write(score, scale, harmony, new Rng(recipe.Seed * 4 + 2));
        Drummer.Write(score, new Rng(recipe.Seed * 4 + 3));
        return score;
    }
}
