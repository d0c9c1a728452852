/*
 * Mentions each target type in one kind of place only, so a reader of type references that misses
 * a kind misses exactly that type; NeverUsed gets no mention and shows what must stay unreported.
 */
namespace MoodRunner.Tests.Core.ReferenceProbes;

/// <summary>Refers to each target below one way only, for <see cref="TypeReferenceReaderTests"/>.</summary>
internal sealed class Probe : List<AsBase>
{
    public static void Signature(InSignature value) => GC.KeepAlive(value);

    public static object Body(object value)
    {
        StaticCalled.Touch();
        GC.KeepAlive(new Newed());
        GC.KeepAlive(value is Tested);
        GC.KeepAlive(new InArray[1]);
        GC.KeepAlive(new List<AsTypeArgument>());
        GC.KeepAlive(typeof(TypeOfOnly));
        GC.KeepAlive(FieldRead.Value);
        // A lambda's body and an iterator's body are compiled into nested types, so InLambda and
        // InIterator are not referred to from the code of Body itself.
        Func<object> make = static () => new InLambda();
        GC.KeepAlive(make);
        return Iterate();
    }

    private static IEnumerable<object> Iterate()
    {
        yield return new InIterator();
    }
}
