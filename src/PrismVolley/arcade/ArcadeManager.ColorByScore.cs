public partial class ArcadeManager
{
    /// <summary>One row of the difficulty table: up to this score, this many colours; the descent interval in seconds.</summary>
    public struct ColorByScore
    {
        public int score;
        public int color;
        public float speed;

        public ColorByScore(int score, int color, float speed)
        {
            this.score = score;
            this.color = color;
            this.speed = speed;
        }
    }
}
