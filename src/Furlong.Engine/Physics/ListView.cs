using System.Collections;

namespace Furlong.Engine;

/// <summary>A read-only view of an engine list whose <c>foreach</c> allocates nothing. Walking it while the list
/// grows sees the new items; it never throws for a change made during the walk.</summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T>? list;

    internal ListView(List<T> list) => this.list = list;

    public int Count => list?.Count ?? 0;
    public T this[int index] => list![index];

    public Enumerator GetEnumerator() => new(list);
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator : IEnumerator<T>
    {
        readonly List<T>? list;
        int index;

        internal Enumerator(List<T>? list)
        {
            this.list = list;
            index = -1;
        }

        public readonly T Current => list![index];
        readonly object? IEnumerator.Current => Current;
        public bool MoveNext() => list != null && ++index < list.Count;
        public void Reset() => index = -1;
        public readonly void Dispose() { }
    }
}
