namespace Morra;

/// <summary>The program's exit codes.</summary>
internal static class ExitCodes
{
    /// <summary>Something asked for could not be done (a trace, a recording or a screenshot not written; no place for the preferences).</summary>
    public const int Failed = 1;

    /// <summary>A mistake in what was asked: an unknown option, a bad value, a script or recording that cannot be read.</summary>
    public const int Usage = 2;

    /// <summary>The game died of an exception nobody caught; a crash report says more.</summary>
    public const int Crashed = 70;
}
