/*
 * Plays the same scripted game twice with one seed and requires identical logs. PlayScript drags
 * across the dish for each customer, Describe and Vector write down grains and counts, and the
 * test compares hashes of the two texts. Whatever should be covered by the check has to be written
 * to the log.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Seasoned.Tests.Play;

public class DeterminismTests
{
    /// <summary>Plays a scripted game (drags of fixed lengths across the dish) and describes its whole final state.</summary>
    private static string PlayScript(int seed)
    {
        using var rig = PlayRig.Start(seed: seed);
        var layer = rig.Layer;
        var log = new StringBuilder();
        for (int customer = 0; customer < 6 && layer.LifePoint > 0; customer++)
        {
            var p = rig.PourPoint();
            rig.Game.Input.Press(p.X - 60f, p.Y);
            // The drags last 8, 25, 42 and so on up to 93 frames, so pours of different lengths
            // are covered.
            int frames = 8 + 17 * customer;
            for (int f = 0; f < frames; f++)
            {
                rig.Game.Input.Move(p.X - 60f + 120f * f / frames, p.Y);
                rig.Game.Step();
            }
            rig.Game.Input.Release();
            // Ten frames after the release the grains have not yet been settled at half a second,
            // so their positions still carry the physics result.
            rig.Game.Step(10);
            Describe(log, layer);
            rig.UntilJudged();
            log.Append(CultureInfo.InvariantCulture, $"judged {layer.gameMode} {layer.resultRatio} {layer.HappyPoint} {layer.LifePoint}\n");
            // After the last heart the result window follows and no new dish comes, so waiting for
            // one would time out.
            if (layer.LifePoint > 0) rig.UntilSeasoning();
        }
        log.Append(CultureInfo.InvariantCulture, $"frame {rig.Game.Frame} stage {rig.Data.ReturnStage()}\n");
        return log.ToString();
    }

    private static void Describe(StringBuilder log, GameLayer layer)
    {
        foreach (var grain in layer.PepperList)
            if (grain.myObj.ActiveSelf) Vector(log, "g", grain.Transform.Position);
        foreach (var fake in layer.PepperFakeList)
            if (fake.ActiveSelf) Vector(log, "f", fake.Transform.LocalPosition);
        log.Append(CultureInfo.InvariantCulture, $"count {layer.CurrentPepperBody.shakingCount} table {layer.tableCollider.ReturnedCount}\n");
    }

    /// <summary>
    /// Floats are logged as raw bits, 1 as 3f800000, so even a difference in the last bit shows,
    /// which rounded decimals could hide.
    /// </summary>
    private static void Vector(StringBuilder log, string tag, System.Numerics.Vector3 v)
        => log.Append(CultureInfo.InvariantCulture, $"{tag} {BitConverter.SingleToInt32Bits(v.X):x8} {BitConverter.SingleToInt32Bits(v.Y):x8}\n");

    [Fact]
    public void The_same_seed_and_the_same_finger_give_the_same_game()
    {
        string first = PlayScript(21);
        string second = PlayScript(21);
        string a = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(first)));
        string b = Convert.ToHexString(SHA256.HashData(Encoding.UTF8.GetBytes(second)));
        Assert.True(a == b, $"the runs differ:\n--- first\n{Tail(first)}\n--- second\n{Tail(second)}");
        // Two empty logs would also be equal. These checks make sure that a judgement and at least
        // one active grain were recorded.
        Assert.Contains("judged", first);
        Assert.Contains("g ", first);
    }

    private static string Tail(string s) => s.Length <= 2000 ? s : s[^2000..];
}
