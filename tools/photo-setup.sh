# Sourced by the photograph scripts (bash): sets root (the repository), out (the caller's first argument,
# default screenshots/, made if missing) and game (the program, built in Release first).
root=$(cd "$(dirname "${BASH_SOURCE[1]}")/.." && pwd)
out=${1:-$root/screenshots}
mkdir -p "$out"
dotnet build "$root/src/Desktop" -c Release -v quiet -nologo >/dev/null
game="$root/src/Desktop/bin/Release/net10.0/DragonArena.dll"
