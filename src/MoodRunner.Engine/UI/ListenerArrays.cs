/*
 * Removes one listener by building a shorter copy, so a loop over the passed array is undisturbed.
 */
namespace MoodRunner.Engine.UI;

internal static class ListenerArrays
{
    public static TDelegate[] Without<TDelegate>(TDelegate[] list, TDelegate listener) where TDelegate : Delegate
    {
        // Searches backwards, so only the last duplicate goes: [a, b, a] without a gives [a, b].
        for (var i = list.Length - 1; i >= 0; i--)
        {
            if (!list[i].Equals(listener)) continue;
            var copy = new TDelegate[list.Length - 1];
            Array.Copy(list, 0, copy, 0, i);
            Array.Copy(list, i + 1, copy, i, list.Length - i - 1);
            return copy;
        }
        return list;
    }
}
