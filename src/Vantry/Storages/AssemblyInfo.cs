using System.Runtime.CompilerServices;

[assembly: InternalsVisibleTo("Vantry.Tests")]
