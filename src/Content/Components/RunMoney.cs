namespace Rankstride.Content.Components;

/// <summary>
/// The money a player sees the runner carry. On the track it is the game's money; on the final stairs the
/// game pays with pieces and leaves its money figure as it stood, so there the pieces still on the stack are
/// what is carried (and what the run keeps).
/// </summary>
public static class RunMoney
{
    /// <summary>The worth of one money piece.</summary>
    public const int PieceWorth = 100;

    /// <summary>Whether the run has reached its final stairs.</summary>
    public static bool Climbing(GameManager gm) => gm.isFinal || gm.isFinal2;

    public static int Carried(GameManager gm) => Climbing(gm) ? Kept(gm) : gm.money;

    /// <summary>What the run keeps: the pieces left on the stack.</summary>
    public static int Kept(GameManager gm) => Math.Max(gm.totalMoney, 0) * PieceWorth;
}
