namespace Voltaro.Desktop.Rendering;

/// <summary>A stable in-place sort for the short per-frame draw lists (equal keys keep scene order).</summary>
internal static class Sorting
{
    public static void Insertion<T>(List<T> list, Comparison<T> compare)
    {
        for (var i = 1; i < list.Count; i++)
        {
            var item = list[i];
            var j = i - 1;
            while (j >= 0 && compare(list[j], item) > 0)
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = item;
        }
    }
}
