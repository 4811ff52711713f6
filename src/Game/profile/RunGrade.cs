namespace Core.Storage;

/// <summary>The stars of a won level: one for the win, one for reaching the fight fully built, one for a fight won with more than half the health.</summary>
public static class RunGrade
{
    public const int MaxStars = 3;
    public const float HealthForStar = 50f;

    public static int Stars(RunResult run) =>
        !run.Won ? 0 : 1 + (run.FullBodyAtFight ? 1 : 0) + (run.HealthLeft > HealthForStar ? 1 : 0);

    /// <summary>Which of the three stars the run earned, in the order the window shows them.</summary>
    public static (bool Win, bool FullBody, bool Health) Earned(RunResult run) =>
        (run.Won, run.Won && run.FullBodyAtFight, run.Won && run.HealthLeft > HealthForStar);
}
