global using Xunit;
global using Korvane.Tests.Support;
