namespace Ashgrove.Game.Puzzles;

/// <summary>How a lever of N positions walks: 0, 1, …, N - 1 and back, turning at both ends.</summary>
public static class LeverSteps
{
    /// <summary>One step of a lever at <paramref name="position"/>; <paramref name="up"/> true walks towards position 0.</summary>
    public static (int Position, bool Up) Next(int position, bool up, int positions)
    {
        // A damaged record may leave a lever facing past an end: it turns there as at any end.
        if (up && position <= 0)
            up = false;
        else if (!up && position >= positions - 1)
            up = positions > 1;
        if (up)
        {
            int p = position - 1;
            return (p, p != 0);
        }
        int q = position + 1;
        return (q, q == positions - 1);
    }

    /// <summary>Degrees between two positions: the whole movement over N - 1 steps, in whole degrees.</summary>
    public static int StepAngle(int totalMovement, int positions) => positions > 1 ? totalMovement / (positions - 1) : 0;
}
