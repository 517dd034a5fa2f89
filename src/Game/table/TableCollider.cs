using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The catcher on the table: counts every collision that begins with it and, in play, takes the other object out of play.</summary>
public sealed class TableCollider : Component
{
    /// <summary>Collisions begun with this collider since the last <see cref="Init"/>: the grains that missed the food.</summary>
    public int ReturnedCount;

    /// <summary>Starts the count of a new customer, with nothing lying on the table.</summary>
    public void Init()
    {
        ReturnedCount = 0;
        if (Scatter is not null) Scatter.Clear();
    }

    /// <summary>The table whose grain pool takes back what falls here.</summary>
    public TableContext Table = null!;

    /// <summary>Where the pictures of the grains that fell here lie, or null for none.</summary>
    public TableScatter? Scatter;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        ReturnedCount += 1;
        // A downed fly that falls beside the dish lies on the table: it is no grain to take back.
        if (MN_Data.Instance!.gameStep != GameStep.Play || flying.IsFly(collision.GameObject)) return;
        var other = collision.GameObject;
        // The grain leaves play here; a picture of it scatters on over the table.
        if (Scatter is not null && other.GetComponent<PepperPowder>() is { } grain)
            Scatter.Drop(other, collision.Point, grain.myRigid.Velocity.X);
        Table.Pool.ReturnObjectToPool(other);
    }
}
