// The end-to-end tests are laid out by kind; their shared helpers are used across the folders.
global using EndToEnd.Tests.Executable;
global using EndToEnd.Tests.Gallery;
global using EndToEnd.Tests.InProcess;
global using EndToEnd.Tests.Loopback;
global using EndToEnd.Tests.Oracle;
global using EndToEnd.Tests.Support;
global using EndToEnd.Tests.Window;
