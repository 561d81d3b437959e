using System.Collections;

namespace Korvane.Engine;

/// <summary>
/// A read-only window on an engine list. <c>foreach</c> over it uses the list's struct enumerator, so walking the scene
/// graph every frame (renderers, hit tests) allocates nothing.
/// </summary>
public readonly struct ListView<T> : IReadOnlyList<T>
{
    readonly List<T> _list;
    internal ListView(List<T> list) => _list = list;

    public int Count => _list.Count;
    public T this[int index] => _list[index];
    public List<T>.Enumerator GetEnumerator() => _list.GetEnumerator();
    IEnumerator<T> IEnumerable<T>.GetEnumerator() => _list.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => _list.GetEnumerator();
    public int IndexOf(T item) => _list.IndexOf(item);
    public bool Contains(T item) => _list.Contains(item);
}
