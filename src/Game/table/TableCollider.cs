using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The catcher on the table: counts every collision that begins with it and, in play, takes the other object out of play.</summary>
public sealed class TableCollider : Component
{
    /// <summary>Collisions begun with this collider since the last <see cref="Init"/>: the grains that missed the food.</summary>
    public int ReturnedCount;

    /// <summary>Starts the count of a new customer.</summary>
    public void Init() => ReturnedCount = 0;

    /// <summary>The table whose grain pool takes back what falls here.</summary>
    public TableContext Table = null!;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ReturnedCount += 1;
        // A downed fly that falls beside the dish lies on the table: it is no grain to take back.
        if (MN_Data.Instance!.gameStep == GameStep.Play && !flying.IsFly(collision.GameObject))
            Table.Pool.ReturnObjectToPool(collision.GameObject);
    }
}
