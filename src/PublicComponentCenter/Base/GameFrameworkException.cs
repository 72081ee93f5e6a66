namespace PublicComponentCenter;

/// <summary>The one exception the services throw, for programming errors only.</summary>
public class GameFrameworkException : Exception
{
    public GameFrameworkException() { }

    public GameFrameworkException(string message) : base(message) { }

    public GameFrameworkException(string message, Exception innerException) : base(message, innerException) { }
}
