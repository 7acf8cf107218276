using System.Numerics;
using Rankstride.Engine;

/// <summary>
/// The career meter (1 empty, 0 full), the rank with its model, and the job title. Purchases and positive
/// gates fill the meter and promote; obstacles on an empty meter demote.
/// </summary>
public sealed partial class PlayerScript
{
    private void SetMeterImage(float value)
    {
        rawImage.GetComponent<RawImage>()!.UvRect = new UvRect(value, 0f, 1f, 1f);
    }

    private void SetMeterColor(Color color)
    {
        rawImage.GetComponent<RawImage>()!.Color = color;
    }

    /// <summary>Frame tick: the tweens move the image in between; beyond either end it is held at the end.</summary>
    private void MeterImageStep()
    {
        if (rectValue >= 1f)
        {
            SetMeterImage(1f);
        }

        if (rectValue <= 0f)
        {
            SetMeterImage(0f);
        }
    }

    /// <summary>Frame tick: the title of the chosen career at the current rank; a later career flag wins.</summary>
    private void JobTitleStep()
    {
        var gm = Manager;
        if (gm.chooseDoctor && DoctorTitle(gm.TextType) is { } doctor)
        {
            titleText.Text = doctor;
        }

        if (gm.choosePolice && PoliceTitle(gm.TextType) is { } police)
        {
            titleText.Text = police;
        }

        if (gm.chooseWoman && BusinessTitle(gm.TextType) is { } business)
        {
            titleText.Text = business;
        }
    }

    private static string? DoctorTitle(int rank) => rank switch
    {
        1 => "Assistant",
        2 => "Doctor",
        3 => "Professor ",
        _ => null,
    };

    private static string? PoliceTitle(int rank) => rank switch
    {
        1 => "Officer ",
        2 => "Captain ",
        3 => "Detective",
        _ => null,
    };

    private static string? BusinessTitle(int rank) => rank switch
    {
        1 => "Student ",
        2 => "Engineer ",
        3 => "Vice President",
        _ => null,
    };

    /// <summary>Shows the chosen career's model for the current model index; with no career, the same model again.</summary>
    private void SwapModel()
    {
        var gm = Manager;
        gm.player.SetActive(false);
        gm.player = ChosenModel();
        gm.player.SetActive(true);
    }

    /// <summary>The chosen career's model at the current model index (a later career flag wins); with none, the model shown now.</summary>
    private SceneObject ChosenModel()
    {
        var gm = Manager;
        var model = gm.player;
        if (gm.chooseDoctor)
        {
            model = gm.DoctorList[gm.listCount];
        }

        if (gm.choosePolice)
        {
            model = gm.PoliceList[gm.listCount];
        }

        if (gm.chooseWoman)
        {
            model = gm.BusinessList[gm.listCount];
        }

        return model;
    }

    /// <summary>The flash below and the sparkle above the model; returns the flash, which the spin's end removes.</summary>
    private SceneObject TransformationEffects()
    {
        var gm = Manager;
        var model = gm.player.Transform;
        var flash = gm.TransformVfx.Spawn(model.Position - (3.5f * Vector3.UnitY), model.Rotation);
        var sparkle = gm.ItemVfx.Spawn(model.Position + (4f * Vector3.UnitY), model.Rotation);
        var parent = gm.PlayerParent.Transform;
        flash.Transform.SetParent(parent);
        sparkle.Transform.SetParent(parent);
        return flash;
    }

    private void StartPromotionSpin(SceneObject flash)
    {
        Engine.Tweens.RotateAroundLocal(SceneObject, Vector3.UnitY, 360f, 0.25f).SetOnComplete(flash, promotionSpinDone);
    }

    private void PromotionSpinDone(SceneObject flash)
    {
        SwapModel();
        flash.Destroy(0.5f);
        Haptic(HapticKind.HeavyImpact);
        Sound(SoundNames.Promotion);
    }

    /// <summary>Per step of a purchase's meter tween: moves the image and checks for a promotion a little later.</summary>
    private void ItemPromotionStep(float value)
    {
        if (rectValue < -0.5f)
        {
            return;
        }

        SetMeterImage(value);
        Engine.Tweens.DelayedCall(0.25f, this, static self => self.ItemPromotionCheck()).SetOwner(SceneObject);
    }

    // Runs once per tween step; countTime2 lets only the first check that finds the meter full promote.
    private void ItemPromotionCheck()
    {
        var gm = Manager;
        if (rectValue > 0f || gm.TextType > 2 || !countTime2)
        {
            return;
        }

        countTime2 = false;
        var flash = TransformationEffects();
        gm.listCount += 1;
        countTime = true;
        StartPromotionSpin(flash);
        gm.TextType += 1;
    }

    /// <summary>Per step of a positive gate's meter tween.</summary>
    internal void GatePromotionStep(float value)
    {
        var gm = Manager;
        if (rectValue >= -0.5f)
        {
            SetMeterImage(value);
        }

        if (rectValue > 0f || gm.TextType > 2 || !gm.positive)
        {
            return;
        }

        gm.positive = false;
        var flash = TransformationEffects();
        gm.listCount += 1;
        gm.TextType += 1;
        StartPromotionSpin(flash);
    }

    /// <summary>Per step of an obstacle's tween on an empty meter: moves the image and checks for a demotion a little later.</summary>
    private void ObstacleDemotionStep(float value)
    {
        SetMeterImage(value);
        Engine.Tweens.DelayedCall(0.25f, this, static self => self.ObstacleDemotionCheck()).SetOwner(SceneObject);
    }

    private void ObstacleDemotionCheck()
    {
        var gm = Manager;
        SetMeterImage(1f);
        if (gm.TextType < 2 || !countTime || gm.listCount < 0)
        {
            return;
        }

        countTime = false;
        gm.listCount -= 1;
        Engine.Tweens.RotateAround(gm.player, Vector3.UnitY, 360f, 0.25f).SetOnComplete(this, static self => self.DemotionSpinDone());
    }

    private void DemotionSpinDone()
    {
        var gm = Manager;
        gm.TextType -= 1;
        if (gm.TextType < 1 || gm.listCount < 0)
        {
            return;
        }

        SwapModel();
        Haptic(HapticKind.HeavyImpact);
        Sound(SoundNames.Demotion);
        rectValue += 0.25f;
        Engine.Tweens.DelayedCall(0.25f, this, static self =>
        {
            self.rectValue = 1f;
            self.countTime = true;
        }).SetOwner(SceneObject);
    }
}
