namespace com.quillon.tarnwick.ResourceManagement;

/// <summary>Raised when the package file is not a well-formed ZIP archive.</summary>
/// <remarks>
/// Deliberately not an <see cref="IOException"/>: the readers turn stray I/O errors into this type,
/// and must not wrap their own structure errors a second time.
/// </remarks>
public sealed class ZipArchiveException : Exception
{
    public ZipArchiveException()
    {
    }

    public ZipArchiveException(string message)
        : base(message)
    {
    }

    public ZipArchiveException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
