namespace DeZidazo.Core;

/// <summary>One lazily built instance of a plain class, made with stored constructor arguments (none: the parameterless constructor).</summary>
public static class Singleton<T> where T : class
{
    static object[]? _arguments;
    static T? _instance;

    public static T Instance => _instance ??= (T)Activator.CreateInstance(typeof(T), _arguments)!;

    /// <summary>Stores the arguments for the first build; after it they have no effect.</summary>
    public static void SetConstructorArguments(object[] args) => _arguments = args;

    public static T InstanceWithConstructorArguments(object[] args)
    {
        SetConstructorArguments(args);
        return Instance;
    }
}
