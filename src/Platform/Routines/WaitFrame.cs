/*
 * Carries no data, so the single instance in Wait.Frame can serve every routine at once.
 */
namespace Platform.Routines;

public sealed class WaitFrame : Wait
{
}
