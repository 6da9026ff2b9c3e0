/*
 * Tests Result<T, E>, which holds either a value or an error, through its combining, chaining,
 * callback and conversion methods. Each test builds results directly, mostly with the two short
 * helpers, and no state passes between tests. Where it matters which delegates ran, they write to
 * a local list or flag that is compared afterwards.
 */
using Plovix;

namespace Framework.Tests.Kernel;

public class ResultTests
{
    static Result<int, string> Ok(int v) => Result<int, string>.Success(v);
    static Result<int, string> Err(string e) => Result<int, string>.Failure(e);

    /// <summary>
    /// Each row gives the inputs, then the expected success, value and error. A failure carries the
    /// default value 0 and a success a null error, and an empty input counts as a success with
    /// value 0.
    /// </summary>
    public static TheoryData<Result<int, string>[], bool, int, string?> CombineCases => new()
    {
        { Array.Empty<Result<int, string>>(), true, 0, null },
        { new[] { Ok(1), Err("a"), Ok(2), Err("b") }, false, 0, "a" },
        { new[] { Ok(1), Ok(2) }, true, 2, null },
        { new[] { Err("x") }, false, 0, "x" },
    };

    [Theory, MemberData(nameof(CombineCases))]
    public void Combine_takes_the_first_error_else_the_last_value(Result<int, string>[] results, bool success, int value, string? error)
    {
        var r = Result<int, string>.Combine(results);
        Assert.Equal(success, r.IsSuccess);
        Assert.Equal(!success, r.IsFailure);
        Assert.Equal(value, r.Value);
        Assert.Equal(error, r.Error);
    }

    [Fact]
    public void Combine_walks_every_result_even_after_a_failure()
    {
        int walked = 0;
        // The count rises before each yield, so stopping at the first failure would leave it at 1.
        IEnumerable<Result<int, string>> Seq()
        {
            walked++; yield return Err("a");
            walked++; yield return Ok(2);
        }
        Result<int, string>.Combine(Seq());
        Assert.Equal(2, walked);
    }

    [Fact]
    public void Bind_chains_successes_and_carries_the_first_failure()
    {
        var calls = new List<string>();
        // Notes every call, then halves an even number or fails on an odd one, so the list shows
        // which Bind steps really ran.
        Result<int, string> Half(int v) { calls.Add("half " + v); return v % 2 == 0 ? Result<int, string>.Success(v / 2) : Result<int, string>.Failure("odd " + v); }

        // Goes 8 to 4 to 2.
        var ok = Ok(8).Bind(Half).Bind(Half);
        Assert.True(ok.IsSuccess);
        Assert.Equal(2, ok.Value);

        // Goes 6 to 3, then fails on 3; the third Bind passes that error on without calling Half,
        // so no further entry appears.
        var failed = Ok(6).Bind(Half).Bind(Half).Bind(Half);
        Assert.True(failed.IsFailure);
        Assert.Equal("odd 3", failed.Error);
        Assert.Equal(new[] { "half 8", "half 4", "half 6", "half 3" }, calls);
    }

    [Fact]
    public void Callbacks_run_on_their_side_only_and_return_the_same_result()
    {
        var seen = new List<string>();
        var ok = Ok(5);
        // Assert.Same demands the very same instance, so a chain of callbacks allocates no new
        // result.
        Assert.Same(ok, ok.OnSuccess(v => seen.Add("s" + v)).OnFailure(e => seen.Add("f" + e)));
        var err = Err("x");
        Assert.Same(err, err.OnSuccess(v => seen.Add("s" + v)).OnFailure(e => seen.Add("f" + e)));
        ok.Match(v => seen.Add("m" + v), e => seen.Add("n" + e));
        err.Match(v => seen.Add("m" + v), e => seen.Add("n" + e));
        Assert.Equal(new[] { "s5", "fx", "m5", "nx" }, seen);

        // missing callbacks are skipped
        Assert.Same(ok, ok.OnSuccess(null));
        // Match has no result to compare; the test passes if neither null callback causes an
        // exception.
        err.Match(null, null);
    }

    [Fact]
    public void MapError_maps_failures_and_never_calls_the_map_on_success()
    {
        bool called = false;
        // The error type changes from string to int while the value 3 is carried over untouched.
        var mapped = Ok(3).MapError(e => { called = true; return e.Length; });
        Assert.False(called);
        Assert.Equal(3, mapped.Value);

        var failed = Err("four").MapError(e => e.Length);
        Assert.True(failed.IsFailure);
        Assert.Equal(4, failed.Error);
    }

    /// <summary>
    /// When both sides fail, only the left error is kept; the right one shows only if the left
    /// succeeded.
    /// </summary>
    [Theory]
    [InlineData(true, true, null)]
    [InlineData(false, true, "left")]
    [InlineData(true, false, "right")]
    [InlineData(false, false, "left")]
    public void CombineWith_pairs_values_and_prefers_the_left_error(bool left, bool right, string? error)
    {
        var l = left ? Ok(1) : Err("left");
        var r = right ? Result<string, string>.Success("b") : Result<string, string>.Failure("right");
        var c = l.CombineWith(r);
        Assert.Equal(error == null, c.IsSuccess);
        Assert.Equal(error, c.Error);
        // The two values are paired as a tuple in left, right order, and are compared only on
        // success.
        if (c.IsSuccess) Assert.Equal((1, "b"), c.Value);
    }

    [Fact]
    public void Try_turns_a_throw_into_the_given_error()
    {
        // The exception is caught inside Try and its own text, boom, is dropped in favour of the
        // given error.
        var r = Result<int, string>.Try(() => throw new InvalidOperationException("boom"), "given");
        Assert.True(r.IsFailure);
        Assert.Equal("given", r.Error);
        Assert.Equal(7, Result<int, string>.Try(() => 7, "given").Value);
    }

    [Fact]
    public void Text_failure_and_text_forms()
    {
        // Passing text to Failure yields a result whose error type is string, although the call
        // names Exception.
        var f = Result<int, Exception>.Failure("plain text");
        Assert.IsType<Result<int, string>>(f);
        Assert.True(f.IsFailure);
        Assert.Equal(0, f.Value);
        Assert.Equal("Success: 5", Ok(5).ToString());
        Assert.Equal("Failure: x", Err("x").ToString());
    }
}
