using Seasoned.Engine.Core;

namespace Seasoned;

/// <summary>The second catcher: in play, takes whatever touches it out of play without counting it.</summary>
public sealed class subCollider : Component
{
    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (MN_Data.Instance!.gameStep == GameStep.Play && !flying.IsFly(collision.GameObject))
            GameLayer.Instance!.Pool!.ReturnObjectToPool(collision.GameObject);
    }
}
