using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The second catcher: in play, takes whatever touches it out of play without counting it.</summary>
public sealed class subCollider : Component
{
    /// <summary>The table whose grain pool takes back what falls here.</summary>
    public TableContext Table = null!;

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (MN_Data.Instance!.gameStep == GameStep.Play && !flying.IsFly(collision.GameObject))
            Table.Pool.ReturnObjectToPool(collision.GameObject);
    }
}
