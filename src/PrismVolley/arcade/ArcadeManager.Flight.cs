using System.Numerics;
using PrismVolley.Engine.Core;

public partial class ArcadeManager
{
    // Where the last final step first touched; a taken cell is traded for the free cell nearest to it.
    private Vector2 _contactPoint;

    /// <summary>
    /// One flight step. A wall hit moves the point back along its path to the wall; the ceiling, or a touch on
    /// the board, ends the flight; a touch at or below the end line loses the game there.
    /// </summary>
    private ParkingStateInfo IsFinalParkingIndex(float speed, float epsilon, float x, float y, float dx, float dy, bool playSound)
    {
        var r = G.radius;
        var left = _boundRect.left + r;
        var right = _boundRect.right - r;
        var nx = x + speed * dx;
        var ny = y + speed * dy;
        if (nx < left)
        {
            ny += (left - nx) / dx * dy;
            dx = -dx;
            nx = left;
            if (playSound) AudioManager.Instance?.Play(reboundClip);
        }
        if (nx > right)
        {
            ny += (right - nx) / dx * dy;
            dx = -dx;
            nx = right;
            if (playSound) AudioManager.Instance?.Play(reboundClip);
        }
        if (ny > _boundRect.top - r) ny = _boundRect.top - r;
        else if (!IsCollidingOthers(new Vector3(nx, ny, 0f), epsilon))
            return new ParkingStateInfo(false, nx, ny, dx, dy);

        _contactPoint = new Vector2(nx, ny);
        var cell = Misc.PositionToIndex(_boundRect, new Vector3(nx, ny, 0f));
        if (IsEndPoint(ny)) return new ParkingStateInfo(true, nx, ny, dx, dy);
        if (Holds(cell))
        {
            while (true)
            {
                if (Approx.Equal(nx, x) && Approx.Equal(ny, y)) break;
                nx -= 2f * dx;
                ny -= 2f * dy;
                if (!IsCollidingOthers(new Vector3(nx, ny, 0f), epsilon)) break;
            }
            var snapped = Misc.IndexToPosition(_boundRect, Misc.PositionToIndex(_boundRect, new Vector3(nx, ny, 0f)), -1f);
            nx = snapped.X;
            ny = snapped.Y;
        }
        return new ParkingStateInfo(true, nx, ny, dx, dy);
    }

    public bool IsCollidingOthers(Vector3 shooterPosition, float epsilon)
    {
        for (var row = maxRows - 1; row >= 0; row--)
        {
            for (var col = 0; col < G.cols; col++)
            {
                var bubble = _grid.Get(row, col);
                if (bubble == null) continue;
                if (IsCloseEnough(shooterPosition, bubble.Transform.Position, epsilon)) return true;
            }
        }
        return false;
    }

    private static bool IsCloseEnough(Vector3 pos1, Vector3 pos2, float collisionEpsilon)
    {
        var dx = pos1.X - pos2.X;
        var dy = pos1.Y - pos2.Y;
        var d = 2f * G.radius * collisionEpsilon;
        return dx * dx + dy * dy <= d * d;
    }

    /// <summary>
    /// Parks the shot. Its cell's column is limited to its row and a taken cell is traded for the free cell
    /// nearest the contact point, as in level play, so a shot never hangs in the air; a cell past the last
    /// row loses.
    /// </summary>
    private void ParkBubble(Vector3 currentPosition)
    {
        var cell = ShotFlight.ParkingCell(this, _boundRect, _compressorLevel, currentPosition, _contactPoint, _visited, maxRows);
        if (cell.row + _compressorLevel >= maxRows)
        {
            loseCallback();
            return;
        }
        _shooter.Transform.Position = Misc.IndexToPosition(_boundRect, cell, -1f);
        _grid.Set(cell, _shooter);
        OnChain(cell);
        RemoveBubbles(GetUnlinked(), RemoveType.UnlinkRemoval);
        LoadShooterBubble();
    }

    /// <summary>Whether a cell holds a bubble; cells outside the grid hold none.</summary>
    public bool Holds(Index cell) =>
        cell.row >= 0 && cell.row < maxRows && cell.col >= 0 && cell.col < G.cols && _grid.Get(cell) != null;
}
