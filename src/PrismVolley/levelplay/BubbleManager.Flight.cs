/*
 * Takes a shot through its flight, its parking and what parking sets off. ShotFlight works out
 * each flight step and the parking cell, asking this board through IShotBoard which cells are held
 * and what the shot touches. A final step leaves its contact point in _contactPoint for
 * ParkBubble, so it must come before parking.
 */
using System.Numerics;
using PrismVolley.Engine.Core;

public partial class BubbleManager : IShotBoard
{
    // Where the last final step first touched; a taken cell is traded for the free cell nearest to it.
    private Vector2 _contactPoint;

    public ParkingStateInfo IsFinalParkingIndex(float speed, float epsilon, float x, float y, float dx, float dy, bool playSound)
    {
        var step = ShotFlight.Step(this, _boundRect, _compressorLevel, speed, epsilon, x, y, dx, dy);
        if (playSound)
            for (var i = 0; i < step.Rebounds; i++) AudioManager.Instance?.Play(reboundClip);
        if (step.Info.final) _contactPoint = step.Contact;
        if (step.LosesAtContact) loseCallback();
        return step.Info;
    }

    public bool IsCollidingOthers(Vector3 position, float epsilon)
    {
        for (var row = G.rows - 1; row >= 0; row--)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grid.Get(row, col);
                if (!bubble.IsAlive()) continue;
                if (IsCloseEnough(position, bubble!.Transform.Position, epsilon)) return true;
            }
        }
        return false;
    }

    public bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float e)
    {
        var dx = pos1.X - pos2.X;
        var dy = pos1.Y - pos2.Y;
        var d = 2f * G.radius * e;
        // Comparing squares avoids a square root. With e = 1 bubbles count as close at two radii
        // between centres, and Z plays no part.
        return dx * dx + dy * dy <= d * d;
    }

    public void ParkBubble(Vector3 position)
    {
        var cell = ShotFlight.ParkingCell(this, _boundRect, _compressorLevel, position, _contactPoint, _visited);
        // Ceiling steps count as lost rows: after 2 of them, a shot parking in row G.rows - 2
        // loses and is never put in the grid.
        if (cell.row + _compressorLevel >= G.rows)
        {
            loseCallback();
            return;
        }
        _shooter.Transform.Position = Misc.IndexToPosition(_boundRect, cell, -1f);
        _grid.Set(cell, _shooter);
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        Log.Info("Shot parked in row " + cell.row.ToString(inv) + ", column " + cell.col.ToString(inv));
        // The chain goes first, since its removal can cut other bubbles loose, and the next
        // shooter bubble is loaded last because GetChain reads the colour from _shooter.
        OnChain(cell);
        RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);
        PaceCeiling();
        LoadShooterBubble();
    }

    /// <summary>Whether a cell holds a bubble; cells outside the grid hold none.</summary>
    public bool Holds(Index cell) =>
        cell.row >= 0 && cell.row <= G.rows && cell.col >= 0 && cell.col < G.cols && _grid.Get(cell).IsAlive();

    private void PaceCeiling()
    {
        _newRoot += 1;
        // With timeBeforeNewRoot at 8, the shaking starts on the 7th parked shot and the ceiling
        // drops on the 9th.
        if (_newRoot == timeBeforeNewRoot - 1)
            Engine.Tweens.ShakePosition(compressor, new Vector3(5f, 5f, 0f), 1f, repeat: true);
        else if (_newRoot > timeBeforeNewRoot) BringCeilingDown();
    }

    private void BringCeilingDown()
    {
        _newRoot = 0;
        AudioManager.Instance?.Play(newRootSoloClip);
        Engine.Tweens.StopAll(compressor);
        // Rows of a hexagonal packing lie radius times the square root of 3 apart, so a radius of
        // 20 gives about 34.64.
        var pitch = G.radius * 1.7320508f;
        ExtensionMethods.MoveBy(compressor.Transform, 0f, -pitch, 0f);
        _compressorLevel += 1;
        _boundRect.top = _boundRect.top - pitch;
        _grid.Recalculate(_boundRect);
    }
}
