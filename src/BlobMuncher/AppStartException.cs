namespace BlobMuncher.App;

/// <summary>The app cannot start (its data folder cannot be made); the message says why, for the user.</summary>
public sealed class AppStartException(string message, Exception inner) : Exception(message, inner);
