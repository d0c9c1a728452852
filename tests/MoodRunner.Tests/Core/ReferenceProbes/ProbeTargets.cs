namespace MoodRunner.Tests.Core.ReferenceProbes;

// The types Probe refers to, each one way; internal and tiny, so they sit together.
#pragma warning disable CA1812 // some are never made: only referred to
internal static class StaticCalled
{
    public static void Touch() { }
}

internal sealed class Newed;
internal sealed class Tested;
internal sealed class InArray;
internal sealed class AsTypeArgument;
internal sealed class TypeOfOnly;
internal sealed class InLambda;
internal sealed class InIterator;
internal sealed class InSignature;
internal sealed class AsBase;
internal sealed class NeverUsed;

internal static class FieldRead
{
    public static readonly object Value = new();
}
#pragma warning restore CA1812
