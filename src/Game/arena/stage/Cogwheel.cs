using System.Collections;
using System.Numerics;
using Engine;

namespace Project.Model;

/// <summary>A cogwheel that rolls along its line of rails at one rail per second and turns back at either end.</summary>
public sealed class Cogwheel : Obstacle
{
    /// <summary>The first rail must lie this close; designers put the wheel just off it, against its first direction.</summary>
    const float FirstRailReach = 1f;
    const float SameSpot = 1e-10f;

    public CogwheelRail[] rails = [];
    public Vector3 direction;

    // The move in progress survives a stop, so a battle that stops with the wheel between two rails and starts
    // again (a continue) finishes that move instead of finding no rail one unit ahead of a point between rails.
    Vector3 moveStart, moveEnd;
    float moveTime = 1f;

    public override void Init()
    {
        rails = FindObjectsOfType<CogwheelRail>();
        var position = Transform.Position;
        foreach (var rail in rails)
        {
            var offset = rail.Transform.Position - position;
            if (offset.Length() > FirstRailReach) continue;
            // A wheel put exactly on a rail has no offset to read its direction from: it heads for a neighbouring rail.
            direction = offset.LengthSquared() > SameSpot ? Vector3.Normalize(offset) : TowardsNeighbour(rail);
            Transform.Position = rail.Transform.Position;
            return;
        }
    }

    protected override IEnumerator BattleRoutine()
    {
        while (true)
        {
            if (moveTime < 1f)
            {
                while (moveTime < 1f)
                {
                    moveTime += Time.DeltaTime;
                    Transform.Position = Vector3.Lerp(moveStart, moveEnd, MathF.Min(moveTime, 1f));
                    yield return null;
                }
                Transform.Position = moveEnd;
            }
            var next = RailAt(Transform.Position + direction);
            if (next is null)
            {
                direction = -direction;
                Log.Warning("No Cogwheelrail");
                yield return null;
                continue;
            }
            moveStart = Transform.Position;
            moveEnd = next.Transform.Position;
            moveTime = 0f;
        }
    }

    CogwheelRail? RailAt(Vector3 point)
    {
        foreach (var rail in rails)
            if (rail != null && Vector3.DistanceSquared(rail.Transform.Position, point) <= SameSpot) return rail;
        return null;
    }

    Vector3 TowardsNeighbour(CogwheelRail from)
    {
        foreach (var rail in rails)
        {
            var offset = rail.Transform.Position - from.Transform.Position;
            if (MathF.Abs(offset.LengthSquared() - 1f) <= 1e-4f) return Vector3.Normalize(offset);
        }
        return Vector3.Zero;
    }
}
