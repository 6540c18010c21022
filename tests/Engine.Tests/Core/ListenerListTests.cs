/*
 * Checks how ListenerList, with and without an argument, adds, removes and calls its listeners.
 * Listeners write to a shared list of strings, and comparing that list shows both who was called
 * and in what order.
 */
namespace RingShow.Engine.Tests.Core;

public class ListenerListTests
{
    /// <summary>
    /// Two ears may share a name and still be different targets, which is what the removal test
    /// relies on.
    /// </summary>
    sealed class Ear(List<string> heard, string name)
    {
        public void Hear(int value) => heard.Add($"{name} {value}");
    }

    [Fact]
    public void ListenersRunInOrderAndARemovalTakesEveryRegistrationOfThatObjectAndMethod()
    {
        var heard = new List<string>();
        var a = new Ear(heard, "a");
        var b = new Ear(heard, "b");
        var list = new ListenerList<int>();
        list.AddListener(a.Hear);
        list.AddListener(b.Hear);
        list.AddListener(a.Hear);
        list.Invoke(1);
        Assert.Equal(["a 1", "b 1", "a 1"], heard);

        // A delegate built anew for the removal, as components do; b's same method stays.
        heard.Clear();
        // This ear has the same name and method as a but is another object, so nothing is removed
        // and all three calls are heard again.
        list.RemoveListener(new Ear(heard, "a").Hear);
        list.Invoke(2);
        Assert.Equal(["a 2", "b 2", "a 2"], heard);
        // Here a.Hear makes a new delegate equal to the registered ones, as it has the same target
        // and method. One call removes both registrations.
        list.RemoveListener(a.Hear);
        heard.Clear();
        list.Invoke(3);
        Assert.Equal(["b 3"], heard);
        Assert.Equal(1, list.Count);
    }

    [Theory]
    [InlineData("add", "first second | first second added")]
    [InlineData("remove", "first second | first")]
    [InlineData("clear", "first second |")]
    public void ChangesDuringARaiseCountFromTheNextRaise(string change, string expected)
    {
        var heard = new List<string>();
        var list = new ListenerList();
        void Added() => heard.Add("added");
        void Second() => heard.Add("second");
        void First()
        {
            heard.Add("first");
            // The change is made in the first raise alone, when "first" is the single entry. By
            // the second raise the list already holds "first", "second" and "|", so First returns
            // early.
            if (heard.Count > 1)
                return;
            switch (change)
            {
                case "add": list.AddListener(Added); break;
                case "remove": list.RemoveListener(Second); break;
                default: list.RemoveAllListeners(); break;
            }
        }
        list.AddListener(First);
        list.AddListener(Second);
        // Second is still heard in this raise even when First has just removed it or cleared the
        // list; the raise keeps to the listeners it began with.
        list.Invoke();
        heard.Add("|");
        list.Invoke();
        Assert.Equal(expected, string.Join(" ", heard));
    }

    [Fact]
    public void AFailingListenerStopsTheRaiseAndReachesTheCaller()
    {
        var heard = new List<string>();
        var list = new ListenerList<string>();
        list.AddListener(v => throw new InvalidOperationException(v));
        list.AddListener(heard.Add);
        // The exception arrives as thrown, not wrapped, and the listener after the failing one is
        // not called.
        var e = Assert.Throws<InvalidOperationException>(() => list.Invoke("boom"));
        Assert.Equal("boom", e.Message);
        Assert.Empty(heard);
    }
}
