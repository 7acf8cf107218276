using System.Numerics;
using Rankstride.Engine;

/// <summary>The money stack and the contacts that grow or shrink it: money, items, obstacles, stumbles.</summary>
public sealed partial class PlayerScript
{
    private static readonly Vector3 StackedPieceScale = new(4.5f, 5f, 4.5f);
    private static readonly Vector3 SpentPieceEffectScale = new(5f, 5f, 5f);

    /// <summary>"Money": the piece flies onto the top of the stack.</summary>
    private void CollectMoney(SceneObject piece)
    {
        var gm = Manager;
        var tweens = Engine.Tweens;
        piece.GetComponent<Money>()!.rotateSpeed = 0f;
        piece.Tag = Tags.NoMoney;
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Money);
        gm.income += 1;
        tweens.RotateLocal(piece, Vector3.Zero, gm.timer / 10f);
        gm.offset += 1f;
        gm.money += 100;
        gm.totalMoney = gm.money / 100;
        piece.GetComponent<Collider>()!.Enabled = false;

        // Local tweens read their start at their first step, so re-parenting right after starting them makes the
        // piece fly up from where it was touched and land on the stack.
        var anchor = stackPos.Transform;
        tweens.MoveLocal(piece, anchor.LocalPosition + new Vector3(0f, gm.offset, 0f), 0.17f)
            .SetOnComplete(piece, static landed => PieceLanded(landed));
        piece.Transform.SetParent(anchor);
        gm.stackPosList.Add(piece);
    }

    /// <summary>A piece that has flown onto the stack settles to its stacked size and turns about.</summary>
    private static void PieceLanded(SceneObject piece)
    {
        var tweens = piece.Engine.Tweens;
        tweens.Scale(piece, StackedPieceScale, 0.001f);
        tweens.RotateAroundLocal(piece, Vector3.UnitY, 180f, 0.2f);
    }

    /// <summary>"İtem": bought when the money covers the price, paid for with pieces off the top of the stack.</summary>
    private void BuyItem(SceneObject item)
    {
        var gm = Manager;
        var collider = item.GetComponent<Collider>()!;
        collider.Enabled = false;
        int price = item.GetComponent<collectable>()!.itemValue;

        // An item the player cannot afford stays put and, its collider off, cannot be bought later.
        if (gm.money < price)
        {
            return;
        }

        collider.IsTrigger = false;
        item.Destroy();
        item.Transform.Parent!.SceneObject.SetActive(false);
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Buy);
        Engine.Tweens.Value(rectValue, rectValue - 0.25f, 0.5f, this, static (self, v) => self.ItemPromotionStep(v))
            .SetOwner(SceneObject);
        gm.money = Math.Abs(gm.money - price);

        // A price that is not a whole number of pieces takes its full amount but only the whole pieces.
        int piecesBefore = gm.totalMoney;
        int pieces = price / 100;
        var anchor = stackPos.Transform;
        for (int j = piecesBefore - 1; j >= piecesBefore - pieces; j--)
        {
            var spent = gm.stackPosList[j];
            var spentTransform = spent.Transform;
            var effect = gm.MoneyVfx.Spawn(spentTransform.Position + Vector3.UnitY, spentTransform.Rotation);
            HitEffect(gm.ItemVfx);
            Engine.Tweens.Scale(effect, SpentPieceEffectScale, 0.001f);
            effect.Transform.SetParent(anchor);
            spent.Destroy();
            gm.stackPosList.RemoveAt(j);
            effect.Destroy(0.5f);
            gm.offset = piecesBefore - pieces;
        }

        gm.totalMoney = gm.money / 100;
        countTime2 = true;
        rectValue -= 0.25f;
        SetMeterImage(rectValue);
    }

    /// <summary>"Obstacle": a hit that fills the meter back up a step, and demotes when it is already empty.</summary>
    private void HitObstacle(SceneObject obstacle)
    {
        var tweens = Engine.Tweens;
        obstacle.Destroy();
        obstacle.GetComponent<Collider>()!.IsTrigger = false;
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Hit);
        HitEffect(Manager.ObstacleVfx);

        if (rectValue > 0f && rectValue < 1f && oneTimeRect)
        {
            SetMeterColor(Color.Red);
            Manager.income -= 1;
            tweens.Value(rectValue, rectValue + 0.25f, 0.22f, this, static (self, v) => self.SetMeterImage(v))
                .SetOwner(SceneObject);
            oneTimeRect = false;
            rectValue += 0.25f;
            tweens.DelayedCall(0.25f, this, static self =>
            {
                self.SetMeterColor(Color.Green);
                self.oneTimeRect = true;
            }).SetOwner(SceneObject);
        }

        if (rectValue >= 1f)
        {
            tweens.Value(rectValue, rectValue + 0.25f, 0.22f, this, static (self, v) => self.ObstacleDemotionStep(v))
                .SetOwner(SceneObject);
        }
    }

    /// <summary>"stumble": the top piece is knocked off, at most once per half second.</summary>
    private void Stumble(SceneObject stumbleObject)
    {
        stumbleObject.GetComponent<Collider>()!.Enabled = false;
        SceneObject.GetComponent<Animator>()!.SetBool(AnimatorParameters.Stumble, true);
        if (!onetime)
        {
            return;
        }

        onetime = false;
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Stumble);

        var gm = Manager;
        var stack = gm.stackPosList;
        if (stack.Count >= 1)
        {
            var top = stack[^1];
            var pieceCollider = top.GetComponent<Collider>()!;
            var body = top.GetComponent<Rigidbody>()!;
            pieceCollider.Enabled = true;
            body.IsKinematic = false;
            body.UseGravity = true;
            pieceCollider.IsTrigger = false;
            body.AddExplosionForce(15f, stackPos.Transform.Position + (6f * Vector3.UnitY), 4f, 4f, ForceMode.Impulse);
            top.Transform.SetParent(null);
            stack.RemoveAt(stack.Count - 1);
            gm.money -= 100;
            gm.totalMoney = gm.money / 100;
            gm.offset -= 1f;
            gm.income -= 1;
        }

        Engine.Tweens.DelayedCall(0.5f, this, static self =>
        {
            self.onetime = true;
            self.SceneObject.GetComponent<Animator>()!.SetBool(AnimatorParameters.Stumble, false);
        }).SetOwner(SceneObject);
    }

    /// <summary>"Right": the steering range widens from ±15 to ±18.</summary>
    private void WidenSteeringClamp(SceneObject marker)
    {
        marker.Destroy();
        Manager.gateChooseClamp = true;
    }
}
