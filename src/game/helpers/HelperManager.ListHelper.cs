public static partial class HelperManager
{
    /// <summary>List shuffling and weighted random choice, drawn from the engine's one random source.</summary>
    public static class ListHelper
    {
        /// <summary>
        /// Shuffles in place and returns the same list: each element in turn, by index from the first, is
        /// taken out (its first occurrence) and put back at a random position. Not a uniform shuffle; the
        /// map's area order and the random skin to unlock are drawn this way.
        /// </summary>
        public static List<T> ShuffList<T>(List<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var k = Engine.Random.Range(0, n);
                var item = list[i];
                list.Remove(item);
                list.Insert(k, item);
            }
            return list;
        }

        /// <summary>
        /// Reverses in place and returns the same list: for each position from the first, the last element
        /// is taken out (its first occurrence) and put in at that position. Exact for distinct elements.
        /// </summary>
        public static List<T> ReverseList<T>(List<T> list)
        {
            ArgumentNullException.ThrowIfNull(list);
            var n = list.Count;
            for (var i = 0; i < n; i++)
            {
                var item = list[n - 1];
                list.Remove(item);
                list.Insert(i, item);
            }
            return list;
        }

        /// <summary>
        /// A weighted pick: index i comes up with probability probs[i] ÷ the sum of the weights. When the
        /// draw lands on the very end, or every weight is 0, the last index is returned (−1 for an empty list).
        /// </summary>
        public static int GetRandomByLuck(IReadOnlyList<float> probs)
        {
            ArgumentNullException.ThrowIfNull(probs);
            var sum = 0f;
            for (var i = 0; i < probs.Count; i++) sum += probs[i];
            var r = sum * Engine.Random.Range(0f, 1f);
            for (var i = 0; i < probs.Count; i++)
            {
                if (r < probs[i]) return i;
                r -= probs[i];
            }
            return probs.Count - 1;
        }
    }
}
