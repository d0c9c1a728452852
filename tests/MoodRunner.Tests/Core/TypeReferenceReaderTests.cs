using MoodRunner.Tests.Core.ReferenceProbes;

namespace MoodRunner.Tests.Core;

/// <summary>
/// The reader behind <see cref="FolderDirectionTests"/> sees a reference however it is made: in a signature,
/// only inside a method body, or inside the closure or state machine the compiler makes of a body. Probed on
/// types of this test assembly.
/// </summary>
public sealed class TypeReferenceReaderTests
{
    private static readonly IReadOnlyCollection<(TypeReferenceReader.DefinedType From, TypeReferenceReader.DefinedType To)> References =
        TypeReferenceReader.Read(typeof(TypeReferenceReaderTests).Assembly.Location);

    private static bool Refers(Type from, Type to) =>
        References.Any(r => r.From.FullName == from.FullName && r.To.FullName == to.FullName);

    [Theory]
    [InlineData(typeof(StaticCalled), "a static call in a body")]
    [InlineData(typeof(Newed), "an object made in a body")]
    [InlineData(typeof(Tested), "a type test in a body")]
    [InlineData(typeof(InArray), "an array made in a body")]
    [InlineData(typeof(AsTypeArgument), "a generic argument in a body")]
    [InlineData(typeof(TypeOfOnly), "typeof in a body")]
    [InlineData(typeof(FieldRead), "a static field read in a body")]
    [InlineData(typeof(InLambda), "a static lambda (the compiler's nested class)")]
    [InlineData(typeof(InIterator), "an iterator (the compiler's state machine)")]
    [InlineData(typeof(InSignature), "a parameter type")]
    [InlineData(typeof(AsBase), "a generic argument of the base type")]
    public void AReferenceIsSeenWhereverItIsMade(Type target, string how) =>
        Assert.True(Refers(typeof(Probe), target), $"the reader missed {how} ({target.Name})");

    [Fact]
    public void NestedTypesCountAsTheirEnclosingTypeAndNothingUnusedIsSeen()
    {
        Assert.False(Refers(typeof(Probe), typeof(NeverUsed)));
        Assert.DoesNotContain(References, static r => r.From.FullName.Contains('<', StringComparison.Ordinal) || r.From.FullName.Contains('+', StringComparison.Ordinal));
    }
}
