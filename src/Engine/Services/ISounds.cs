namespace Rankstride.Engine;

/// <summary>The platform's sound: plays a short sound by its name, fire and forget. Unknown names play nothing.</summary>
public interface ISounds
{
    void Play(string name);
}
