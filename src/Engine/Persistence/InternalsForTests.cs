using System.Runtime.CompilerServices;

// The store's tests stop a save between its steps, through an internal hook.
[assembly: InternalsVisibleTo("Heistline.Engine.Tests")]
