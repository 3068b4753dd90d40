/*
 * Pins the contract of an optional value: equality, hash and text, conversion to and from null
 * references, and the reading methods. For references, a null becomes the one shared None
 * instance, which is why several asserts compare identity rather than equality.
 */
using Sarvik.Game.Foundation;

namespace Sarvik.Game.Tests.Foundation;

public class OptionTests
{
    [Fact]
    public void Equality_compares_presence_then_values_and_never_matches_a_missing_reference()
    {
        var a = new Option<int>(0, false);
        var b = new Option<int>(0, false);
        Assert.True(a.Equals(b));
        Assert.True(a == b);
        Assert.False(a.Equals(Option<int>.Some(0)));
        Assert.True(Option<int>.Some(3) == Option<int>.Some(3));
        // A null option differs from an empty one: None is an object, so comparing it with null
        // gives false.
        Assert.False(a.Equals((Option<int>?)null));
        Assert.False(a == null);
        Option<int>? missing = null;
        Assert.True(missing == null);
        // The number is 3 on both sides, but the differing value types make the options unequal.
        Assert.False(Option<int>.Some(3).Equals(Option<long>.Some(3)));
    }

    [Fact]
    public void Hash_and_text_follow_the_value()
    {
        Assert.Equal(0, Option<int>.None.GetHashCode());
        Assert.Equal(123, Option<int>.Some(3).GetHashCode());
        Assert.Equal("None", Option<int>.None.ToString());
        Assert.Equal("Some<5>", Option<int>.Some(5).ToString());
    }

    [Fact]
    public void Null_references_become_the_shared_none_and_some_refuses_them()
    {
        Option<string> fromNull = (string)null!;
        Assert.Same(Option<string>.None, fromNull);
        Assert.Same(Option<string>.None, ((string?)null).ToOption());
        Assert.Equal("value", Assert.Throws<ArgumentNullException>(() => Option<string>.Some(null!)).ParamName);
        // Unwrapping a null option throws, whereas unwrapping None on the next line gives a null
        // string.
        Assert.Equal("item", Assert.Throws<ArgumentNullException>(() => (string)(Option<string>)null!).ParamName);
        Assert.Null((string)Option<string>.None);
    }

    [Fact]
    public void Reading_an_empty_value_fails_with_a_hint()
    {
        var e = Assert.Throws<InvalidOperationException>(() => Option<int>.None.Value);
        Assert.Equal("Accessed Option<T>.Value when HasValue is false. Use Option<T>.GetValueOrDefault instead of Option<T>.Value", e.Message);
    }

    [Fact]
    public void Defaults_apply_and_select_only_run_on_a_value()
    {
        var calls = 0;
        // The counter shows when the fallback runs: not for Some(4), then once for None, which
        // returns 1. Had Apply run its action on None, the count would be 11.
        Assert.Equal(4, Option<int>.Some(4).GetValueOrDefault(() => ++calls));
        Assert.Equal(1, Option<int>.None.GetValueOrDefault(() => ++calls));
        Assert.Equal(7, Option<int>.None.GetValueOrDefault(7));
        var none = Option<int>.None;
        Assert.Same(none, none.Apply(_ => calls += 10));
        Assert.Equal(1, calls);
        Assert.Same(Option<string>.None, Option<int>.Some(1).Select(_ => (string?)null));
        Assert.Equal("2", Option<int>.Some(2).Select(v => v.ToString(System.Globalization.CultureInfo.InvariantCulture)).Value);
    }
}
