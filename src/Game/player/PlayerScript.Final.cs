using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// The gates and the end of the track. A positive gate fills the meter a step, a negative gate takes a piece
/// and drains it. At the end the run stops and the player climbs its path's stairs, one money piece a stair;
/// at rank 2 or 3 an empty stack is refilled once a rank, and the last stair wins the level.
/// </summary>
public sealed partial class PlayerScript
{
    /// <summary>No more stairs than this, whatever the rank and the money.</summary>
    public const int MaxFinalStairs = 30;

    /// <summary>The pieces a refill puts on the empty stack.</summary>
    public const int RefillPieces = 4;

    private static readonly Color StairFlashColor = new(0.5f, 0.5f, 0.5f, 1f);

    // The stair the climb heads for, and whether the level has been won on a stair: a climb that reaches
    // its stair with nothing left to pay for must still end.
    private SceneObject? climbStair;
    private bool finalWon;

    // The stairs the runner has set foot on, paid or not: a refill pays for stairs the stack never held.
    private int stairsReached;

    /// <summary>
    /// The stairs climbed so far, from the bottom: the stair the runner has reached, whether or not a piece
    /// paid for it. Once the level is won on a stair the runner stands on the top stair of its count.
    /// </summary>
    public int StairsClimbed
    {
        get
        {
            var gm = gameManScr;
            if (gm == null)
            {
                return 0;
            }

            return finalWon ? gm.income2 : Math.Min(stairsReached, gm.income2);
        }
    }

    /// <summary>Whether the level was won on the stairs; a level completed otherwise had no climb.</summary>
    public bool WonOnStairs => finalWon;

    // Sized with the player for the renderers of a stair's standing place, so the win allocates no room.
    private readonly List<MeshRenderer> stairRenderers = new(8);

    /// <summary>"positive": the meter fills a step at once; the gate promotion runs on the tween's steps.</summary>
    private void PassPositiveGate(SceneObject gate)
    {
        gate.GetComponent<Collider>()!.Enabled = false;
        gate.SetActive(false);
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.PositiveGate);
        rectValue -= 0.25f;
        Engine.Tweens.Value(rectValue, rectValue, 0.2f, this, static (self, v) => self.GatePromotionStep(v))
            .SetOwner(SceneObject)
            .SetOnComplete(this, static self => self.Manager.positive = true);
    }

    /// <summary>"negative": the top piece goes and the meter drains a step; it never changes the rank.</summary>
    private void PassNegativeGate(SceneObject gate)
    {
        var gm = Manager;
        var tweens = Engine.Tweens;
        gate.GetComponent<Collider>()!.IsTrigger = false;
        gate.SetActive(false);
        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.NegativeGate);
        HitEffect(gm.ObstacleVfx);

        var stack = gm.stackPosList;
        if (stack.Count >= 1)
        {
            var top = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            top.SetActive(false);
            top.Transform.SetParent(null);
            gm.offset -= 1f;
            gm.totalMoney -= 1;
            gm.money -= 100;
        }

        if (rectValue > 0f && rectValue < 1f)
        {
            SetMeterColor(Color.Red);
            tweens.Value(rectValue, rectValue + 0.25f, 0.22f, this, static (self, v) => self.SetMeterImage(v))
                .SetOwner(SceneObject);
            rectValue += 0.25f;
            tweens.DelayedCall(0.25f, this, static self => self.SetMeterColor(Color.Green)).SetOwner(SceneObject);
        }

        if (rectValue >= 1f && gm.negative)
        {
            gm.negative = false;
            tweens.Value(rectValue, rectValue + 0.25f, 0.22f, this, static (self, v) => self.NegativeOverflowStep(v))
                .SetOwner(SceneObject);
        }
    }

    private void NegativeOverflowStep(float value)
    {
        SetMeterImage(value);
        Engine.Tweens.DelayedCall(0.15f, this, static self => self.Manager.negative = true).SetOwner(SceneObject);
    }

    /// <summary>"finalGame": the run stops, the stairs to climb are counted and the climb begins.</summary>
    private void ReachEndOfTrack(SceneObject end)
    {
        var gm = Manager;
        gm.finalgame = true;
        gm.CamFollow2 = false;
        gm.CamFollow = false;
        if (gm.endGameBool)
        {
            gm.isFinal = true;
        }
        else
        {
            gm.isFinal2 = true;
        }

        gm.canvas.SceneObject.SetActive(false);
        end.GetComponent<Collider>()!.Enabled = false;
        end.Destroy();
        gm.isTouched = false;
        gm.touchImage.SetActive(false);
        gm.movementSpeed = 0f;

        int stairs = gm.TextType switch
        {
            1 => gm.stackPosList.Count,
            2 => gm.totalMoney + 4,
            3 => gm.totalMoney + 8,
            _ => gm.income,
        };
        gm.income = Math.Min(stairs, MaxFinalStairs);
        gm.income2 = gm.income;
        SceneObject.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.WalkUp);

        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            if (root.ActiveInHierarchy)
            {
                Climb(root.GetComponent<LevelScript>()!);
            }
        }
    }

    /// <summary>The runner walks up to the stair of the count it has to climb, in the path's own way.</summary>
    private void Climb(LevelScript level)
    {
        var gm = Manager;
        var tweens = Engine.Tweens;
        int n = gm.income;
        var stairs = gm.endGameBool ? level.endGameListRight : level.endGameListLeft;
        var stair = stairs[n >= 1 ? n - 1 : 0];
        var standing = stair.Transform.GetChild(0).LocalPosition;

        var cam = gm.vCam;
        cam.GetComponent<CameraFollow>()!.FollowObject = gm.PlayerParent;
        gm.CamFollow2 = false;
        gm.CamFollow = false;
        tweens.RotateX(cam, 28f, 0.6f);

        var steered = gm.PlayerParent;
        steered.Transform.SetParent(stair.Transform);
        float time = gm.walkTime * n;
        var modelPlace = new Vector3(0f, 7f, standing.Z - 0.5f);
        Tween arrival;
        if (gm.endGameBool && n >= 1)
        {
            RaiseChildren(steered, 7f, time);
            tweens.MoveLocal(SceneObject, new Vector3(0f, standing.Y - 3f, standing.Z - 0.5f), time);
            arrival = tweens.MoveLocal(steered, standing, time);
        }
        else if (gm.endGameBool)
        {
            RaiseChildren(steered, 8f, 0.2f);
            tweens.MoveLocal(gm.player, modelPlace, 0.2f);
            arrival = tweens.MoveLocal(steered, standing, 0.2f);
        }
        else if (n >= 1)
        {
            RaiseChildren(steered, 7.5f, time);
            tweens.MoveLocal(gm.player, modelPlace, time);
            arrival = tweens.MoveLocal(steered, standing, time);
        }
        else
        {
            tweens.MoveLocalY(gm.player, 8f, 0.2f);
            tweens.MoveLocal(gm.player, modelPlace, 0.5f);
            arrival = tweens.MoveLocal(steered, standing, 2.5f);
        }

        climbStair = stair;
        arrival.SetOnComplete(this, static self => self.ClimbArrived());
    }

    private void RaiseChildren(SceneObject parent, float y, float duration)
    {
        var t = parent.Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            Engine.Tweens.MoveLocalY(t.GetChild(i).SceneObject, y, duration);
        }
    }

    // Standing on its stair, the runner has no stair left to pay for: given a stair's time for a last contact,
    // a run the stairs did not end (money left over, or no refill to go on with) is won where it stands.
    private void ClimbArrived()
    {
        Engine.Tweens.DelayedCall(Manager.walkTime, this, static self => self.EndStalledClimb()).SetOwner(SceneObject);
    }

    private void EndStalledClimb()
    {
        if (finalWon || climbStair == null)
        {
            return;
        }

        Manager.finalgame = false;
        WinOn(climbStair);
    }

    /// <summary>"count": one stair paid with the top piece.</summary>
    private void PayFinalStair(SceneObject stairTrigger)
    {
        var gm = Manager;
        stairTrigger.GetComponent<Collider>()!.Enabled = false;
        stairsReached += 1;
        if (gm.TextType < 1 || gm.totalMoney < 1)
        {
            return;
        }

        gm.endGameCount += 1;
        gm.totalMoney -= 1;
        gm.offset -= 1f;
        gm.income -= 1;
        Engine.Tweens.Value(rectValue, rectValue + 0.25f, 0.12f, this, static (self, v) => self.SetMeterImage(v))
            .SetOwner(SceneObject);

        // A piece caught mid-climb recounts the money from what the stairs never lower, so the count can
        // outrun the stack: a stair that finds it empty is paid with no piece to spend. The shipped layouts put
        // no money on a flight, and the dads' throws land behind them on the path; the rule stays safe anyway.
        var stack = gm.stackPosList;
        if (stack.Count > 0)
        {
            var top = stack[^1];
            var topTransform = top.Transform;
            var effect = gm.MoneyVfx.Spawn(topTransform.Position + Vector3.UnitY, topTransform.Rotation);
            Engine.Tweens.Scale(effect, SpentPieceEffectScale, 0.001f);
            effect.Transform.SetParent(stackPos.Transform);
            effect.Destroy(0.5f);
        }

        Haptic(HapticKind.MediumImpact);
        Sound(SoundNames.Stair);
        if (stack.Count > 0)
        {
            var top = stack[^1];
            stack.RemoveAt(stack.Count - 1);
            top.SetActive(false);
        }

        if (gm.totalMoney == 0)
        {
            gm.finalgame = true;
        }
    }

    /// <summary>Frame tick: with every stair climbed and the money spent, the level is won on the top stair.</summary>
    private void FinalCheck()
    {
        var gm = Manager;
        if (gm.income != 0 || !gm.finalgame)
        {
            return;
        }

        gm.finalgame = false;
        for (int i = 0; i < gm.LevelList.Count; i++)
        {
            var root = gm.LevelList[i];
            if (!root.ActiveInHierarchy || gm.totalMoney != 0)
            {
                continue;
            }

            var level = root.GetComponent<LevelScript>()!;
            var stairs = gm.endGameBool ? level.endGameListRight : level.endGameListLeft;
            if (gm.income2 >= 1)
            {
                WinOn(stairs[gm.income2 - 1]);
            }
            else if (gm.income2 == 0)
            {
                WinOn(stairs[0]);
            }
        }
    }

    /// <summary>The model dances, the stair flashes grey, and the level is won.</summary>
    private void WinOn(SceneObject stair)
    {
        var gm = Manager;
        finalWon = true;
        var animator = gm.player.GetComponent<Animator>()!;
        animator.SetTrigger(AnimatorParameters.WalkUp);
        animator.SetTrigger(AnimatorParameters.Dance);

        var flashing = stair.Transform.GetChild(0).SceneObject;
        flashing.GetComponentsInChildren(stairRenderers, includeInactive: true);
        for (int i = 0; i < stairRenderers.Count; i++)
        {
            Engine.Tweens.Color(stairRenderers[i].Material, StairFlashColor, 0.4f).SetLoopPingPong(10).SetOwner(flashing);
        }

        stairRenderers.Clear();
        gm.Success();
    }

    /// <summary>Frame tick: out of money at rank 2 or 3, the player drops a rank and gets four pieces to go on climbing.</summary>
    private void FinalRefill()
    {
        var gm = Manager;
        if (gm.totalMoney != 0 || !gm.finalgame || gm.listCount < 0 || !onetimefinal || gm.TextType < 2)
        {
            return;
        }

        onetimefinal = false;
        gm.finalgame = false;

        // The camera keeps following the model, except in the frame the climb began, when it still holds
        // the steered parent: hiding that would hide the runner, its stack and its contacts.
        var followed = gm.vCam.GetComponent<CameraFollow>()!.FollowObject;
        if (followed != null && followed != gm.PlayerParent)
        {
            gm.player = followed;
        }

        var model = gm.player.Transform;
        var flash = gm.TransformVfx.Spawn(model.Position - (3.5f * Vector3.UnitY), model.Rotation);
        flash.Transform.SetParent(gm.PlayerParent.Transform);
        if (gm.listCount > 0)
        {
            gm.listCount -= 1;
            gm.TextType -= 1;
        }

        gm.player.SetActive(false);
        gm.player = ChosenModel();

        var anchor = stackPos.Transform;
        for (int i = 0; i < RefillPieces; i++)
        {
            var piece = gm.Money2.Spawn(anchor.Position + Vector3.UnitY, anchor.Rotation);
            gm.offset += 1f;
            Engine.Tweens.MoveLocal(piece, anchor.LocalPosition + new Vector3(0f, gm.offset, 0f), 0.17f)
                .SetOnComplete(piece, static landed => PieceLanded(landed));
            piece.Tag = Tags.NoMoney;
            piece.Transform.SetParent(anchor);
            gm.stackPosList.Add(piece);
            gm.totalMoney += 1;
            gm.money -= 100;
        }

        gm.player.GetComponent<Animator>()!.SetTrigger(AnimatorParameters.WalkUp);
        gm.player.SetActive(true);
        Haptic(HapticKind.HeavyImpact);
        flash.Destroy(0.5f);

        // A model still moving under the climb's tween makes this the run's last refill.
        if (!Engine.Tweens.IsTweening(gm.player))
        {
            Engine.Tweens.DelayedCall(0.3f, this, static self => self.onetimefinal = true).SetOwner(SceneObject);
        }
    }

    /// <summary>Frame tick: at rank 1 the stairs still to climb are the pieces still on the stack.</summary>
    private void FinalStairCount()
    {
        var gm = Manager;
        if (gm.TextType == 1 && gm.finalgame)
        {
            gm.income = gm.stackPosList.Count;
        }
    }
}
