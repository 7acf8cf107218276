using System.Runtime.CompilerServices;

namespace Rankstride.Engine;

/// <summary>A float run between two values, every value (the last one included) handed to the slot's callback.</summary>
internal sealed class ValueChange : TweenChange
{
    public static readonly ValueChange Instance = new();

    public override void Apply(TweenRecord r, in TweenSlot s, float eased)
    {
        float value = Easing.Lerp(r.From.X, r.To.X, eased);
        if (s.State == null)
        {
            Unsafe.As<Action<float>?>(s.OnUpdate)?.Invoke(value);
        }
        else
        {
            Unsafe.As<Action<object, float>?>(s.OnUpdate)?.Invoke(s.State, value);
        }
    }

    /// <summary>Quick while nothing is guarded: with no owner there is nothing that could be destroyed under it.</summary>
    public override QuickPath QuickPathOf(TweenRecord r, in TweenSlot s)
    {
        if (r.Guarded || s.OnUpdate == null)
        {
            return QuickPath.None;
        }

        bool outQuad = s.Ease == Ease.OutQuad && !s.Backwards;
        return s.State != null
            ? outQuad ? QuickPath.StateValueOutQuad : QuickPath.StateValue
            : outQuad ? QuickPath.ValueOutQuad : QuickPath.Value;
    }

    /// <summary>A forward out-quad value tween's next value, unless this step ends its pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuickOutQuad(ref TweenSlot s, double step, out float value)
    {
        double elapsed = s.Elapsed + step;
        if (elapsed >= s.PassEnd)
        {
            value = 0f;
            return false;
        }

        s.Elapsed = elapsed;
        float t = (float)(elapsed * s.InverseDuration);
        value = s.From.X + (s.Span.X * (t * (2f - t)));
        return true;
    }

    /// <summary>A value tween's next value with any ease, either way, unless this step ends its pass.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryQuick(ref TweenSlot s, double step, out float value)
    {
        double elapsed = s.Elapsed + step;
        if (elapsed >= s.PassEnd)
        {
            value = 0f;
            return false;
        }

        s.Elapsed = elapsed;
        value = s.From.X + (s.Span.X * s.EasedAt(elapsed));
        return true;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void Call(in TweenSlot s, float value) => Unsafe.As<Action<float>>(s.OnUpdate!)(value);

    // Reference arguments pass alike whatever their static type, and the state is the callback's own type.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static void CallWithState(in TweenSlot s, float value) => Unsafe.As<Action<object, float>>(s.OnUpdate!)(s.State!, value);
}
