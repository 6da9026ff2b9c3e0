namespace Plovix;

/// <summary>An outcome: a success with a value or a failure with an error. Never changes once made.</summary>
public sealed class Result<T, E>
{
    public T Value { get; }
    public E Error { get; }
    public bool IsSuccess { get; }
    public bool IsFailure => !IsSuccess;

    Result(T value, E error, bool isSuccess)
    {
        Value = value;
        Error = error;
        IsSuccess = isSuccess;
    }

    public static Result<T, E> Success(T value) => new(value, default!, true);

    public static Result<T, E> Failure(E error) => new(default!, error, false);

    /// <summary>A failure whose error is a text, whatever E is.</summary>
    public static Result<T, string> Failure(string error) => new(default!, error, false);

    /// <summary>The value of <paramref name="func"/>, or a failure with <paramref name="error"/> when it throws.</summary>
    public static Result<T, E> Try(Func<T> func, E error)
    {
        try { return Success(func()); }
        catch { return Failure(error); }
    }

    /// <summary>The first error of the sequence, else the value of the last result (default for none).</summary>
    public static Result<T, E> Combine(IEnumerable<Result<T, E>> results)
    {
        var errors = new List<E>();
        T value = default!;
        foreach (var r in results)
        {
            if (r.IsFailure) errors.Add(r.Error);
            else value = r.Value;
        }
        return errors.Count > 0 ? Failure(errors[0]) : Success(value);
    }

    public void Match(Action<T>? onSuccess, Action<E>? onFailure)
    {
        if (IsSuccess) onSuccess?.Invoke(Value);
        else onFailure?.Invoke(Error);
    }

    public Result<T, E> OnSuccess(Action<T>? action)
    {
        if (IsSuccess) action?.Invoke(Value);
        return this;
    }

    public Result<T, E> OnFailure(Action<E>? action)
    {
        if (IsFailure) action?.Invoke(Error);
        return this;
    }

    public Result<U, E> Bind<U>(Func<T, Result<U, E>> func) =>
        IsSuccess ? func(Value) : Result<U, E>.Failure(Error);

    public Result<T, ENew> MapError<ENew>(Func<E, ENew> map) =>
        IsSuccess ? Result<T, ENew>.Success(Value) : Result<T, ENew>.Failure(map(Error));

    public Result<(T, U), E> CombineWith<U>(Result<U, E> other)
    {
        if (IsSuccess && other.IsSuccess) return Result<(T, U), E>.Success((Value, other.Value));
        return Result<(T, U), E>.Failure(IsFailure ? Error : other.Error);
    }

    public override string ToString() =>
        IsSuccess ? string.Format("Success: {0}", Value) : string.Format("Failure: {0}", Error);
}
